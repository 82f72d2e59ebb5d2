using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

[Collection(TheGame.Name)]
public class SpeedCodesTests
{
    static readonly BallMotion shipped = BallMotion.Load(DataPaths.DefaultContentFolder());

    static BallMotion Law(float fixedStep, float startSpeed, float acceleration, float maxSpeed, float boostSpeed) =>
        shipped with { FixedStep = fixedStep, StartSpeed = startSpeed, Acceleration = acceleration, MaxSpeed = maxSpeed, BoostSpeed = boostSpeed };

    static AbilityRow Rule(AbilitySpeed speed, float? top = null) =>
        new(Ability.Boost, null, 0, "Stop", speed, top, false, false, "stock", "sound", null, "icon", Vector2.Zero, Tutorial.Boost);

    // One ability of each rule, in the solver's numbering: held, driven, falling, and falling to a top speed of its own.
    static readonly AbilityRow[] rules = [Rule(AbilitySpeed.Hold), Rule(AbilitySpeed.Drive), Rule(AbilitySpeed.Fall), Rule(AbilitySpeed.Fall, 3f)];

    public static IEnumerable<object[]> Laws() => new[]
    {
        new object[] { shipped },
        new object[] { Law(0.01f, 0.3f, 10f, 12f, 40f) },
        new object[] { Law(0.02f, 0f, 5f, 7f, 20f) },
        // The top speed a whole number of steps from rest.
        new object[] { Law(0.02f, 0f, 7.5f, 9f, 35f) },
    };

    // The solver steps its codes by the game's rule, through speeds and back: on every code, under every rule, that
    // lands exactly on the whole-number law (held: 0, driven: Boost, falling: one unit more up to the top speed, or to
    // the ability's own top speed, down to it at once from above).
    [Theory]
    [MemberData(nameof(Laws))]
    public void Codes_step_by_the_game_rule_exactly(BallMotion motion)
    {
        var codes = new SpeedCodes(motion, rules);
        int floatTop = codes.CodeOf(3f);
        for (int code = 0; code <= codes.Boost; code++)
        {
            int falling = code >= codes.Cap ? codes.Cap : code + 1;
            Assert.Equal(code, codes.CodeOf(codes.Speed(code)));
            Assert.Equal(0, codes.Next(code, 0));
            Assert.Equal(codes.Boost, codes.Next(code, 1));
            Assert.Equal(falling, codes.Next(code, 2));
            Assert.Equal(falling, codes.Next(code, -1));
            Assert.Equal(Math.Min(floatTop, code == codes.Boost ? codes.Cap : falling), codes.Next(code, 3));
        }
    }

    [Theory]
    [InlineData(3.05f, "Boost: topSpeed: the solver needs it a whole number of the speed gained per step (0.15) up to maxSpeed (10)")]
    [InlineData(12f, "Boost: topSpeed: the solver needs it a whole number of the speed gained per step (0.15) up to maxSpeed (10)")]
    public void An_ability_top_speed_the_solver_cannot_follow_is_refused(float top, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => new SpeedCodes(shipped, [Rule(AbilitySpeed.Fall, top)]));
        Assert.Equal($"{AbilityTable.ContentPath}: {problem}", e.Message);
    }

    // The solver's whole-number fall and the game's ball, each stepped by the same law from the same height, stand at
    // the same height on every step: the solver's copy of the law cannot drift from the game's.
    [Theory]
    [MemberData(nameof(Laws))]
    public void The_solver_and_the_game_ball_fall_alike(BallMotion motion)
    {
        var codes = new SpeedCodes(motion, rules);
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), motion.FixedStep);
        GameLayers.Define(host.Engine);
        host.Engine.Time.FixedDeltaTime = motion.FixedStep;
        var ball = new SceneObject("Ball", host.Engine);
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = motion.BallRadius;
        var character = ball.AddComponent<PlayerCharacter>();
        character.motion = motion;
        host.Step();
        ball.SendMessage("StartFalling");

        int millimetres = 0, code = codes.Start;
        float top = body.Position.Y;
        int steps = (int)(2 * motion.MaxSpeed / (motion.Acceleration * motion.FixedStep));
        for (int k = 0; k < steps; k++)
        {
            host.Step();
            code = codes.Next(code, -1);
            millimetres += codes.Millimetres(code);
            Assert.Equal(codes.Speed(code), -body.Velocity.Y, 1e-4);
            Assert.Equal(top - millimetres / 1000.0, body.Position.Y, 1e-4);
        }
        Assert.Equal(codes.Cap, code);
    }

    [Theory]
    [InlineData(8f, 10f, 35f, "acceleration × fixedStep² is 3.2 mm")]
    [InlineData(7.5f, 10.01f, 35f, "maxSpeed × fixedStep is 200.2 mm")]
    [InlineData(7.5f, 10f, 35.02f, "boostSpeed × fixedStep is 700.4 mm")]
    [InlineData(7.5f, 10f, 5f, "boostSpeed: the solver needs it above maxSpeed (10)")]
    public void A_law_the_solver_cannot_follow_in_whole_numbers_is_refused(float acceleration, float max, float boost, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => new SpeedCodes(Law(0.02f, 0f, acceleration, max, boost), rules));
        Assert.StartsWith(BallMotion.ContentPath, e.Message);
        Assert.EndsWith(problem, e.Message);
    }
}
