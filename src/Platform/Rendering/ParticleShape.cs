namespace Spindle.Platform.Rendering;

/// <summary>How a particle looks: a soft glowing dot (sparks, trails) or a hard square chip (debris).</summary>
public enum ParticleShape
{
    Round,
    Square,
}
