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
        build: (data, section) =>
        {
            section.AddComponent<Rigidbody>();
            section.AddComponent<RegularSection>().speed = data.Speed;
            return section;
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
        build: (data, section) =>
        {
            section.AddComponent<Rigidbody>();
            var sway = section.AddComponent<SwaySection>();
            sway.degrees = data.Degrees;
            sway.transitionTime = data.TransitionTime;
            sway.restTime = data.RestTime;
            sway.sway = data.Sway;
            sway.offset = data.Offset;
            return section;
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
        build: (data, section) =>
        {
            // The walls scale about the axis under a child of their own, which the component finds as its first.
            var walls = new SceneObject("Walls", section);
            float w = GrowingSection.WidthAt(data.StartScale);
            walls.Transform.LocalScale = new Vector3(w, 1, w);
            var growing = section.AddComponent<GrowingSection>();
            growing.growSpeed = data.GrowSpeed;
            growing.startScale = data.StartScale;
            growing.startGrowing = data.StartGrowing;
            return walls;
        },
        // Widening and narrowing once each.
        periodSeconds: (data, _, _) => 2.0 / data.GrowSpeed,
        moving: section => new SectionMotion(Scaling: section.walls),
        narrowestScale: GrowingSection.minScale);

    public static readonly IReadOnlyList<SectionKind> All = [Regular, Sway, Growing];

    /// <summary>The kind a level file names <paramref name="name"/>, or null.</summary>
    public static SectionKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind whose component is <paramref name="section"/>'s type, or null.</summary>
    public static SectionKind? Of(ISection section) => All.FirstOrDefault(k => k.Section == section.GetType());

    /// <summary>The kind whose record <paramref name="data"/> is.</summary>
    public static SectionKind Of(SectionData data) =>
        All.FirstOrDefault(k => k.Data == data.GetType()) ?? throw new InvalidOperationException($"{data.GetType().Name} has no row in SectionKinds");

    static int? Whole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f ? (int)MathF.Round(value) : null;
}
