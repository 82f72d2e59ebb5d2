namespace Spindle.Platform.Audio;

/// <summary>One voice the silent device was asked to start: what, at what pitch, and when by the engine's real clock.</summary>
public readonly record struct PlayedSound(AudioClip Clip, bool Loop, float Pitch, double At);
