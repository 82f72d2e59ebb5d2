/*
 * Carries particle settings from JSON to a ParticleEffect in two steps that can lie far apart.
 * Read checks an object's fields and keeps them in a record, with null standing for a field that
 * was not given. ApplyTo later copies the non-null values onto an effect, so one preset can set up
 * several effects. BallEffects and BackdropLook read their presets through here, which gives them
 * the same ranges and the same refusal of unknown fields.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The tuned look of one particle effect, read from a content file. A field the file leaves out keeps the
/// effect's own default. Sizes and speeds are in world units, times in seconds, colours from 0 to 1.
/// </summary>
public sealed record ParticlePreset
{
    public int? BurstCount { get; init; }
    public float? RatePerSecond { get; init; }
    public float? Duration { get; init; }
    public bool? Looping { get; init; }
    public int? MaxParticles { get; init; }
    public float? LifetimeMin { get; init; }
    public float? LifetimeMax { get; init; }
    public float? SpeedMin { get; init; }
    public float? SpeedMax { get; init; }
    public Vector3? Direction { get; init; }
    public float? SpreadDegrees { get; init; }
    public float? EmitRadius { get; init; }
    public float? StartSize { get; init; }
    public float? EndSize { get; init; }
    public Color? StartColor { get; init; }
    public Color? EndColor { get; init; }
    public Vector3? Gravity { get; init; }
    public float? Drag { get; init; }
    public float? SpinMax { get; init; }
    public bool? WorldSpace { get; init; }
    public ParticleShape? Shape { get; init; }
    public bool? Additive { get; init; }

    /// <summary>
    /// The pattern "is { }" matches any value but null, so zero and false are copied too:
    /// "looping": false switches looping off, while a missing "looping" leaves the effect's
    /// property untouched. A new property needs a line here as well as in Read, or it is read and
    /// then has no effect.
    /// </summary>
    public void ApplyTo(ParticleEffect effect)
    {
        if (BurstCount is { } burstCount) effect.BurstCount = burstCount;
        if (RatePerSecond is { } rate) effect.RatePerSecond = rate;
        if (Duration is { } duration) effect.Duration = duration;
        if (Looping is { } looping) effect.Looping = looping;
        if (MaxParticles is { } maxParticles) effect.MaxParticles = maxParticles;
        if (LifetimeMin is { } lifetimeMin) effect.LifetimeMin = lifetimeMin;
        if (LifetimeMax is { } lifetimeMax) effect.LifetimeMax = lifetimeMax;
        if (SpeedMin is { } speedMin) effect.SpeedMin = speedMin;
        if (SpeedMax is { } speedMax) effect.SpeedMax = speedMax;
        if (Direction is { } direction) effect.Direction = direction;
        if (SpreadDegrees is { } spread) effect.SpreadDegrees = spread;
        if (EmitRadius is { } emitRadius) effect.EmitRadius = emitRadius;
        if (StartSize is { } startSize) effect.StartSize = startSize;
        if (EndSize is { } endSize) effect.EndSize = endSize;
        if (StartColor is { } startColor) effect.StartColor = startColor;
        if (EndColor is { } endColor) effect.EndColor = endColor;
        if (Gravity is { } gravity) effect.Gravity = gravity;
        if (Drag is { } drag) effect.Drag = drag;
        if (SpinMax is { } spinMax) effect.SpinMax = spinMax;
        if (WorldSpace is { } worldSpace) effect.WorldSpace = worldSpace;
        if (Shape is { } shape) effect.Shape = shape;
        if (Additive is { } additive) effect.Additive = additive;
    }

    /// <summary>Reads a preset object; every problem names the file and the field.</summary>
    public static ParticlePreset Read(JsonFields fields)
    {
        // Gives null for an absent field, so the range applies only to values in the file. Both
        // ends are allowed. The message names the upper limit only when there is one: a drag of -1
        // "is below 0", a spreadDegrees of 200 "is outside 0..180".
        float? Float(string name, float min = 0f, float max = float.MaxValue)
        {
            if (!fields.Has(name)) return null;
            float value = fields.Float(name);
            if (value < min || value > max) throw fields.Error(name, max == float.MaxValue ? $"{value} is below {min}" : $"{value} is outside {min}..{max}");
            return value;
        }
        // The minimum itself is allowed: burstCount may be 0, but maxParticles must be at least 1.
        int? Int(string name, int min)
        {
            if (!fields.Has(name)) return null;
            int value = fields.Int(name);
            if (value < min) throw fields.Error(name, $"{value} is below {min}");
            return value;
        }
        // These three have no range of their own; they only turn an absent field into null, where
        // the plain getter would be asked for a field that is not there.
        bool? Bool(string name) => fields.Has(name) ? fields.Bool(name) : null;
        Vector3? Vector(string name) => fields.Has(name) ? fields.Vector(name) : null;
        Color? Colour(string name) => fields.Has(name) ? fields.Colour(name) : null;

        // The initialisers run from top to bottom, so with several bad fields the topmost here is
        // the one reported. The two speeds pass float.MinValue as their minimum because they may
        // be negative; the other floats start at 0.
        var preset = new ParticlePreset
        {
            BurstCount = Int("burstCount", 0),
            RatePerSecond = Float("ratePerSecond"),
            Duration = Float("duration"),
            Looping = Bool("looping"),
            MaxParticles = Int("maxParticles", 1),
            LifetimeMin = Float("lifetimeMin"),
            LifetimeMax = Float("lifetimeMax"),
            SpeedMin = Float("speedMin", float.MinValue),
            SpeedMax = Float("speedMax", float.MinValue),
            Direction = Vector("direction"),
            SpreadDegrees = Float("spreadDegrees", 0f, 180f),
            EmitRadius = Float("emitRadius"),
            StartSize = Float("startSize"),
            EndSize = Float("endSize"),
            StartColor = Colour("startColor"),
            EndColor = Colour("endColor"),
            Gravity = Vector("gravity"),
            Drag = Float("drag"),
            SpinMax = Float("spinMax"),
            WorldSpace = Bool("worldSpace"),
            Shape = fields.Has("shape") ? fields.Enum<ParticleShape>("shape") : null,
            Additive = Bool("additive"),
        };
        // Comparing with null gives false, so this pair and the speeds below are checked only when
        // the file gives both ends. A minimum of 2 with a maximum of 1 throws, equal ends pass,
        // and a minimum alone is accepted.
        if (preset.LifetimeMin > preset.LifetimeMax) throw fields.Error("lifetimeMin", $"{preset.LifetimeMin} is above lifetimeMax {preset.LifetimeMax}");
        if (preset.SpeedMin > preset.SpeedMax) throw fields.Error("speedMin", $"{preset.SpeedMin} is above speedMax {preset.SpeedMax}");
        // Comes after all the reads above, so that every field a preset knows has been asked for
        // by then.
        fields.RejectUnknown("a particle preset");
        return preset;
    }
}
