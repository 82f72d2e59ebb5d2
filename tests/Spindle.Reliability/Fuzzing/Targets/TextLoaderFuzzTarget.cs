namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// A loader of text files (levels, palettes, animations, text tables): each case damages one of the shipped files and
/// loads it. It loads, or it is refused with the loader's own error naming the file; nothing else may come out.
/// </summary>
public sealed class TextLoaderFuzzTarget : FuzzTarget
{
    readonly (string File, string Text)[] seeds;
    readonly Action<string, string> load;
    readonly Func<Exception, bool> isRefusal;

    /// <param name="load">Loads (text, file name as the loader names it); throws to refuse.</param>
    /// <param name="isRefusal">Whether an exception is the loader's documented refusal.</param>
    public TextLoaderFuzzTarget(string name, IEnumerable<(string File, string Text)> seeds, Action<string, string> load, Func<Exception, bool> isRefusal)
    {
        Name = name;
        this.seeds = seeds.ToArray();
        this.load = load;
        this.isRefusal = isRefusal;
        if (this.seeds.Length == 0) throw new ArgumentException($"No seed files for {name}.", nameof(seeds));
    }

    public override string Name { get; }

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        var (file, text) = seeds[random.Next(seeds.Length)];
        try
        {
            load(mutator.MutateText(random, text), file);
            return FuzzOutcome.Accepted;
        }
        catch (Exception e) when (isRefusal(e))
        {
            return RefusedNaming(e, file);
        }
    }
}
