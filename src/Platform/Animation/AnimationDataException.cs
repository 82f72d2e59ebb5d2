namespace Spindle.Platform.Animation;

/// <summary>A controller file that cannot be used; the message names the file and the field.</summary>
public sealed class AnimationDataException : FormatException
{
    public AnimationDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {(field.Length == 0 ? "" : field + ": ")}{problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Path of the field inside the file, such as "layers[0].states[2].transitions[0].to".</summary>
    public string Field { get; }
}
