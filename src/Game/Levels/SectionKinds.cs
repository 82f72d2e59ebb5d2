using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// Every kind of section a level file can name, one row each. The level file, the level builder and the solver go
/// through these rows and know no kind themselves; a new kind is its component and its record beside it, plus a row
/// here.
/// </summary>
public static class SectionKinds
{
    static readonly SectionKind Regular = SectionKind.Of<RegularSection, RegularSectionData>(
        "regular",
        read: s => new RegularSectionData(s.Float("speed", 45)),
        build: (data, section, _) =>
        {
            section.AddComponent<Rigidbody>();
            section.AddComponent<RegularSection>().speed = data.Speed;
            return [new PieceGroup(section, data.Pieces)];
        },
        // A whole turn; a section standing still repeats every step.
        periodSeconds: (data, fixedStep, _) => data.Speed == 0 ? fixedStep : 360.0 / Math.Abs(data.Speed),
        moving: section => new SectionMotion(Turning: section.Transform));

    static readonly SectionKind Sway = SectionKind.Of<SwaySection, SwaySectionData>(
        "sway",
        read: s =>
        {
            float degrees = s.Float("degrees");
            if (degrees == 0) throw s.Error("degrees", "0 would never move");
            float transitionTime = s.Float("transitionTime", 3);
            if (transitionTime <= 0) throw s.Error("transitionTime", $"{transitionTime} must be above 0");
            float restTime = s.Float("restTime", 2);
            if (restTime < 0) throw s.Error("restTime", $"{restTime} is negative");
            bool sway = s.Bool("sway");
            float offset = s.Float("offset", 0);
            if (offset < 0) throw s.Error("offset", $"{offset} is negative");
            return new SwaySectionData(degrees, transitionTime, restTime, sway, offset);
        },
        build: (data, section, _) =>
        {
            section.AddComponent<Rigidbody>();
            var sway = section.AddComponent<SwaySection>();
            sway.degrees = data.Degrees;
            sway.transitionTime = data.TransitionTime;
            sway.restTime = data.RestTime;
            sway.sway = data.Sway;
            sway.offset = data.Offset;
            return [new PieceGroup(section, data.Pieces)];
        },
        periodSeconds: (data, fixedStep, readySeconds) =>
        {
            // A wait still running when the ball is ready keeps the section from repeating from the start; a step's
            // margin, since the wait is counted in sums of steps.
            if (data.Offset > readySeconds - fixedStep) return null;
            if (data.Sway) return 2.0 * (data.TransitionTime + data.RestTime);
            // A stepping section looks the same again once its steps add up to whole turns.
            int? degrees = Whole(data.Degrees);
            if (degrees == null) return null;
            return (data.TransitionTime + data.RestTime) * (360 / (int)SectionMath.Gcd(360, Math.Abs(degrees.Value)));
        },
        moving: section => new SectionMotion(Turning: section.Transform));

    static readonly SectionKind Growing = SectionKind.Of<GrowingSection, GrowingSectionData>(
        "growing",
        read: s =>
        {
            float growSpeed = s.Float("growSpeed", 0.5f);
            if (growSpeed <= 0) throw s.Error("growSpeed", $"{growSpeed} must be above 0");
            float startScale = s.Float("startScale", 0.1f);
            if (startScale < 0 || startScale > 1) throw s.Error("startScale", $"{startScale} is outside 0..1 (it is a phase)");
            bool startGrowing = s.Bool("startGrowing", true);
            return new GrowingSectionData(growSpeed, startScale, startGrowing);
        },
        build: (data, section, _) =>
        {
            // The walls scale about the axis under a child of their own, which the component finds as its first.
            var walls = new SceneObject("Walls", section);
            float w = GrowingSection.WidthAt(data.StartScale);
            walls.Transform.LocalScale = new Vector3(w, 1, w);
            var growing = section.AddComponent<GrowingSection>();
            growing.growSpeed = data.GrowSpeed;
            growing.startScale = data.StartScale;
            growing.startGrowing = data.StartGrowing;
            return [new PieceGroup(walls, data.Pieces)];
        },
        // Widening and narrowing once each.
        periodSeconds: (data, _, _) => 2.0 / data.GrowSpeed,
        moving: section => new SectionMotion(Scaling: section.walls),
        narrowestScale: GrowingSection.minScale);

    static readonly SectionKind Blink = SectionKind.Of<BlinkSection, BlinkSectionData>(
        "blink",
        read: s => new BlinkSectionData(AboveZero(s, "shownTime", 1), AboveZero(s, "hiddenTime", 1), NotNegative(s, "offset")),
        build: (data, section, assets) =>
        {
            // The walls vanish under a child of their own, so that blinking never mixes with the pieces the ball breaks.
            var walls = new SceneObject("Walls", section);
            var blink = section.AddComponent<BlinkSection>();
            blink.shownTime = data.ShownTime;
            blink.hiddenTime = data.HiddenTime;
            blink.offset = data.Offset;
            blink.walls = walls;
            blink.ghost = LevelBuilder.Draw(new SceneObject("Ghost", section), assets.Walls(data.Pieces, "Blink ghost", dashed: true), assets[PaletteMaterials.Walls]);
            blink.ghost.Enabled = false;
            return [new PieceGroup(walls, data.Pieces, Dashed: true)];
        },
        // One cycle of whole steps.
        periodSeconds: (data, fixedStep, _) => SectionMath.PeriodSteps(data.ShownTime + data.HiddenTime, fixedStep) * (double)fixedStep,
        moving: section => new SectionMotion(Blinking: section.walls));

    static readonly SectionKind Pendulum = SectionKind.Of<PendulumSection, PendulumSectionData>(
        "pendulum",
        read: s => new PendulumSectionData(NotZero(s, "amplitude"), AboveZero(s, "period", 4), NotNegative(s, "offset")),
        build: (data, section, assets) =>
        {
            // The walls swing on a body of their own, beside still marks of how far they swing.
            var swing = new SceneObject("Swing", section);
            var pendulum = section.AddComponent<PendulumSection>();
            pendulum.amplitude = data.Amplitude;
            pendulum.period = data.Period;
            pendulum.offset = data.Offset;
            pendulum.swing = swing.AddComponent<Rigidbody>();
            SectionMarks.Swing(section, data.Pieces, Math.Abs(data.Amplitude), assets);
            return [new PieceGroup(swing, data.Pieces)];
        },
        // One swing there and back, in whole steps.
        periodSeconds: (data, fixedStep, _) => SectionMath.PeriodSteps(data.Period, fixedStep) * (double)fixedStep,
        moving: section => new SectionMotion(Turning: section.swing?.Transform));

    static readonly SectionKind Counter = SectionKind.Of<CounterSection, CounterSectionData>(
        "counter",
        read: s =>
        {
            float speed = NotZero(s, "speed", 60);
            float counterYaw = s.Float("counterYaw", 0);
            var counterPieces = LevelFile.Pieces(s, "counterPieces", (LevelGeometry.BallLineRadius, LevelGeometry.PieceOuter), 1);
            return new CounterSectionData(speed, counterYaw, counterPieces);
        },
        build: (data, section, _) =>
        {
            // One body per ring; the outer one starts at its own turn, relative to the section's.
            var inner = new SceneObject("Inner", section);
            var outer = new SceneObject("Outer", section);
            outer.Transform.LocalRotation = Rotations.Euler(0, data.CounterYaw - data.Yaw, 0);
            var counter = section.AddComponent<CounterSection>();
            counter.speed = data.Speed;
            counter.inner = inner.AddComponent<Rigidbody>();
            counter.outer = outer.AddComponent<Rigidbody>();
            return [new PieceGroup(inner, data.Pieces), new PieceGroup(outer, data.CounterPieces, PaletteMaterials.Accent)];
        },
        // A whole turn of either ring.
        periodSeconds: (data, _, _) => 360.0 / Math.Abs(data.Speed),
        moving: section => new SectionMotion(Turning: section.inner?.Transform, CounterTurning: section.outer?.Transform),
        pieceRadii: (LevelGeometry.PieceInner, LevelGeometry.BallLineRadius));

    static readonly SectionKind Lift = SectionKind.Of<LiftSection, LiftSectionData>(
        "lift",
        read: s => new LiftSectionData(NotZero(s, "amplitude"), AboveZero(s, "period", 3), NotNegative(s, "offset"), s.Float("speed", 0)),
        build: (data, section, assets) =>
        {
            // The walls ride a body of their own, between still marks of their travel.
            var ring = new SceneObject("Ring", section);
            var lift = section.AddComponent<LiftSection>();
            lift.amplitude = data.Amplitude;
            lift.period = data.Period;
            lift.offset = data.Offset;
            lift.speed = data.Speed;
            lift.ring = ring.AddComponent<Rigidbody>();
            SectionMarks.Travel(section, data.Pieces, Math.Abs(data.Amplitude), assets);
            return [new PieceGroup(ring, data.Pieces)];
        },
        periodSeconds: (data, fixedStep, _) =>
        {
            long travel = SectionMath.PeriodSteps(data.Period, fixedStep);
            if (data.Speed == 0) return travel * (double)fixedStep;
            // Up and down and a whole turn, when the turn takes whole steps.
            double turn = 360.0 / Math.Abs(data.Speed) / fixedStep;
            long wholeTurn = (long)Math.Round(turn);
            if (wholeTurn == 0 || Math.Abs(turn - wholeTurn) > 1e-3) return null;
            return SectionMath.Lcm(travel, wholeTurn) * (double)fixedStep;
        },
        moving: section => new SectionMotion(Turning: section.ring?.Transform, Lifting: section.ring?.Transform),
        travel: data => Math.Abs(data.Amplitude));

    public static readonly IReadOnlyList<SectionKind> All = [Regular, Sway, Growing, Blink, Pendulum, Counter, Lift];

    /// <summary>The kind a level file names <paramref name="name"/>, or null.</summary>
    public static SectionKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind whose component is <paramref name="section"/>'s type, or null.</summary>
    public static SectionKind? Of(ISection section) => All.FirstOrDefault(k => k.Section == section.GetType());

    /// <summary>The kind whose record <paramref name="data"/> is.</summary>
    public static SectionKind Of(SectionData data) =>
        All.FirstOrDefault(k => k.Data == data.GetType()) ?? throw new InvalidOperationException($"{data.GetType().Name} has no row in SectionKinds");


    static float AboveZero(JsonFields s, string name, float fallback)
    {
        float value = s.Float(name, fallback);
        if (value <= 0) throw s.Error(name, $"{value} must be above 0");
        return value;
    }

    static float NotNegative(JsonFields s, string name)
    {
        float value = s.Float(name, 0);
        if (value < 0) throw s.Error(name, $"{value} is negative");
        return value;
    }

    static float NotZero(JsonFields s, string name, float? fallback = null)
    {
        float value = s.Float(name, fallback);
        if (value == 0) throw s.Error(name, "0 would never move");
        return value;
    }

    static int? Whole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f ? (int)MathF.Round(value) : null;
}
