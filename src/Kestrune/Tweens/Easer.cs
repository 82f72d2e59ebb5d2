namespace Kestrune.Tweens;

/// <summary>Maps the progress of a tween (0 at its start, 1 at its end) to the fraction of the way shown.</summary>
public delegate float Easer(float t);
