namespace Spindle.Platform.Video;

/// <summary>A frame the decoding thread has finished: its index in the file and the pooled RGBA buffer holding it.</summary>
readonly record struct DecodedFrame(int Index, byte[] Pixels);
