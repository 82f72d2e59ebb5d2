/*
 * Holds the solver's integer model of a fall, SpeedCodes, to the ball the engine moves. One test
 * steps both under the same BallMotion and compares speed and height after each step; the other
 * expects laws with fractional millimetre steps to be refused. The class joins the game's
 * collection because it runs PlayerCharacter, whose tests go one at a time.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

[Collection(TheGame.Name)]
public class SpeedCodesTests
{
    public static IEnumerable<object[]> Laws() => new[]
    {
        new object[] { BallMotion.Load(DataPaths.DefaultContentFolder()) },
        new object[] { new BallMotion(0.01f, 0.3f, 10f, 12f, 40f) },
        new object[] { new BallMotion(0.02f, 0f, 5f, 7f, 20f) },
    };

    // The solver's whole-number fall and the game's ball, each stepped by the same law from the same height, stand at
    // the same height on every step: the solver's copy of the law cannot drift from the game's.
    [Theory]
    [MemberData(nameof(Laws))]
    public void The_solver_and_the_game_ball_fall_alike(BallMotion motion)
    {
        var codes = new SpeedCodes(motion);
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), motion.FixedStep);
        GameLayers.Define(host.Engine);
        host.Engine.Time.FixedDeltaTime = motion.FixedStep;
        var ball = new SceneObject("Ball", host.Engine);
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var character = ball.AddComponent<PlayerCharacter>();
        character.motion = motion;
        host.Step();
        ball.SendMessage("StartFalling");

        int millimetres = 0, code = codes.Start;
        float top = body.Position.Y;
        // Twice the steps needed to reach maxSpeed from rest, so the second half of the fall runs
        // at the cap: acceleration 5, maxSpeed 7 and a 0.02 s step give about 14 / 0.1 = 140.
        int steps = (int)(2 * motion.MaxSpeed / (motion.Acceleration * motion.FixedStep));
        for (int k = 0; k < steps; k++)
        {
            host.Step();
            // The speed grows first and the new speed then moves the ball; the other order would
            // leave the height one gain behind on each step.
            code = codes.Gained(code);
            millimetres += codes.Millimetres(code);
            Assert.Equal(codes.Speed(code), -body.Velocity.Y, 1e-4);
            Assert.Equal(top - millimetres / 1000.0, body.Position.Y, 1e-4);
        }
        Assert.Equal(codes.Cap, code);
    }

    /// <summary>
    /// Each row spoils one product and keeps the other two whole: 8 × 0.02² is 0.0032 m, or 3.2 mm,
    /// where 7.5 gives 3 mm.
    /// </summary>
    [Theory]
    [InlineData(8f, 10f, 35f, "acceleration × fixedStep² is 3.2 mm")]
    [InlineData(7.5f, 10.01f, 35f, "maxSpeed × fixedStep is 200.2 mm")]
    [InlineData(7.5f, 10f, 35.02f, "boostSpeed × fixedStep is 700.4 mm")]
    public void A_law_that_moves_the_ball_by_parts_of_millimetres_is_refused(float acceleration, float max, float boost, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => new SpeedCodes(new BallMotion(0.02f, 0f, acceleration, max, boost)));
        Assert.StartsWith(BallMotion.ContentPath, e.Message);
        Assert.EndsWith(problem, e.Message);
    }
}
