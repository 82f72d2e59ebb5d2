/// <summary>The level files as read and parsed, in file name order, before their templates are built (<see cref="LevelLibrary.Read"/>).</summary>
public sealed class LevelSources
{
    public LevelSources(string[] names, LevelData[] data)
    {
        if (names.Length != data.Length) throw new ArgumentException("A name for each level file, and no more.", nameof(names));
        Names = names;
        Data = data;
    }

    /// <summary>Each file's name under the resources, such as "Levels/level_00.json", for errors.</summary>
    public IReadOnlyList<string> Names { get; }

    public IReadOnlyList<LevelData> Data { get; }

    public int Count => Data.Count;
}
