namespace Spindle.Platform.Audio;

/// <summary>What the device applies to one playing voice: linear gain (source volume × group gains), pitch, and pan from −1 (left) to 1 (right).</summary>
public readonly record struct VoiceMix(float Gain, float Pitch, float Pan);
