namespace Spindle.Platform.Video;

/// <summary>A video file that cannot be played: not an AVI, truncated, malformed or in a format we do not decode.</summary>
public sealed class AviFormatException : Exception
{
    public AviFormatException(string path, string fault)
        : base($"Video '{path}' {fault}")
    {
        FilePath = path;
        Fault = fault;
    }

    public string FilePath { get; }

    /// <summary>What is wrong, without the file name ("is truncated: ...").</summary>
    public string Fault { get; }
}
