using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// The ball's law of motion, the fixed step it is integrated at and the ball's size, read from
/// content/Player/ball-motion.json. The ball, the game's fixed step, the level checks, the level solver and the level
/// design scripts all read that one file, so a tuned fall changes them together. Speeds are in units per second,
/// downwards; the acceleration in units per second squared; <see cref="BallRadius"/> is the radius of the ball's
/// sphere and collider at normal size, whose sweeps use a box of half its bounds.
/// </summary>
public sealed record BallMotion(float FixedStep, float StartSpeed, float Acceleration, float MaxSpeed, float BoostSpeed, float BallRadius)
{
    public const string ContentPath = "Player/ball-motion.json";

    /// <summary>The longest fixed step allowed: the engine counts at most this much time in one frame.</summary>
    public const float LongestFixedStep = 0.1f;

    /// <summary>
    /// The ball's speed on the fixed step after one at <paramref name="speed"/> while <paramref name="active"/> (or no
    /// ability) is active: held still, driven at the boost speed, or gaining speed up to the top speed (the ability's
    /// own, if it has one). The game and the solver both step the ball by this.
    /// </summary>
    public float NextSpeed(float speed, AbilityRow? active) => (active?.Speed ?? AbilitySpeed.Fall) switch
    {
        AbilitySpeed.Hold => 0f,
        AbilitySpeed.Drive => BoostSpeed,
        _ => MathF.Min(active?.TopSpeed ?? MaxSpeed, speed + Acceleration * FixedStep),
    };

    public static BallMotion Load(ResourceLibrary resources) => Load(resources.ContentFolder);

    public static BallMotion Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, ContentPath);
        if (!File.Exists(path)) throw new InvalidDataException($"{ContentPath}: missing (looked in {contentFolder})");
        return Parse(File.ReadAllText(path), ContentPath);
    }

    /// <summary>
    /// Loads the law from <paramref name="engine"/>'s content and makes it the engine's fixed step, so the sections, the
    /// animations and the physics step with the ball.
    /// </summary>
    public static BallMotion LoadInto(Engine engine)
    {
        var motion = Load(engine.Resources);
        engine.Time.FixedDeltaTime = motion.FixedStep;
        return motion;
    }

    /// <summary>Reads the law; any problem throws an <see cref="InvalidDataException"/> naming the file and the field.</summary>
    public static BallMotion Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: line {e.LineNumber + 1}: not valid JSON: {e.Message}", e);
        }
        try
        {
            using (document)
            {
                var fields = new JsonFields(document.RootElement, file, "");
                float step = fields.Float("fixedStep");
                if (step <= 0 || step > LongestFixedStep) throw fields.Error("fixedStep", $"{step} s is outside (0, {LongestFixedStep}]");
                float start = fields.Float("startSpeed");
                if (start < 0) throw fields.Error("startSpeed", $"{start} is negative");
                float acceleration = Positive(fields, "acceleration");
                float max = Positive(fields, "maxSpeed");
                if (start > max) throw fields.Error("startSpeed", $"{start} is above maxSpeed {max}");
                float boost = Positive(fields, "boostSpeed");
                float radius = Positive(fields, "ballRadius");
                fields.RejectUnknown("the ball's motion");
                return new BallMotion(step, start, acceleration, max, boost, radius);
            }
        }
        catch (LevelFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    static float Positive(JsonFields fields, string name)
    {
        float value = fields.Float(name);
        if (value <= 0) throw fields.Error(name, $"{value} must be more than 0");
        return value;
    }
}
