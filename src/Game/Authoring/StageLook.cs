/*
 * Turns the look file into a checked record and hands its values on to the materials and the
 * render world. Load reads the text and Parse walks it section by section, checking ranges and
 * rejecting unknown fields, so a record is returned only once the whole file has passed. ApplyTo
 * then copies out glow and fog, while the stage builder passes Framing and Backdrop to scene
 * components. MaterialGlow is indexed by palette material number and Framing by the numeric value
 * of Layout.
 */
using Spindle.Platform.Rendering;

/// <summary>How the stage shines, tuned in "Scene/look.json": the materials' glow, the halo, the fog and the backdrop.</summary>
public sealed record StageLook(
    float GlowStrength,
    float GlowSpread,
    (float Emission, float EdgeGlow)[] MaterialGlow,
    float FogStart,
    float FogEnd,
    float FogAmount,
    (float FieldOfView, float Shift)[] Framing,
    BackdropLook Backdrop)
{
    public const string DefaultPath = "Scene/look.json";

    public static StageLook Load(Spindle.Platform.ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    /// <summary>Reads a look file; every problem names the file and the field.</summary>
    public static StageLook Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        float strength = root.NotNegative("glowStrength");
        float spread = root.Share("glowSpread");
        // The Background slot is skipped below and stays (0, 0), so ApplyTo sets that material's
        // emission and edge glow to zero.
        var glow = new (float, float)[PaletteMaterials.Count];
        var materials = root.Object("materials", required: true)!;
        for (int i = 0; i < PaletteMaterials.Count; i++)
        {
            if (i == PaletteMaterials.Background) continue;
            var entry = materials.Object(PaletteMaterials.NameOf(i), required: true)!;
            glow[i] = (entry.Share("emission"), entry.Share("edgeGlow"));
            entry.RejectUnknown("a material's glow");
        }
        materials.RejectUnknown("the materials' glow (the background shines through the backdrop instead)");

        var fog = root.Object("fog", required: true)!;
        float start = fog.NotNegative("start"), end = fog.NotNegative("end"), amount = fog.Share("amount");
        // Equal distances are refused too: start 20 with end 20 throws, so the fog range always
        // has some depth.
        if (end <= start) throw fog.Error("end", $"{end} is not beyond start {start}");
        fog.RejectUnknown("the fog");

        var framingFields = root.Object("framing", required: true)!;
        // Indexed by (int)layout, so Layout values must stay within 0..2; a fourth layout needs a
        // longer array.
        var framing = new (float, float)[3];
        foreach (var layout in Enum.GetValues<Layout>())
        {
            // The key is the enum member's name in lower case, so renaming a Layout member changes
            // the field the file must contain.
            var entry = framingFields.Object(layout.ToString().ToLowerInvariant(), required: true)!;
            float fieldOfView = entry.Float("fieldOfView");
            // Written as a negated range so that NaN fails as well: its comparisons are false, and
            // the negation throws.
            if (!(fieldOfView >= 10 && fieldOfView <= 120)) throw entry.Error("fieldOfView", $"{fieldOfView} is outside 10..120 degrees");
            float shift = entry.Float("shift");
            if (!(shift >= -0.5f && shift <= 0.5f)) throw entry.Error("shift", $"{shift} is outside -0.5..0.5");
            framing[(int)layout] = (fieldOfView, shift);
            entry.RejectUnknown("a layout's framing");
        }
        framingFields.RejectUnknown("the framing (landscape, square, portrait)");

        var backdrop = BackdropLook.Read(root.Object("backdrop", required: true)!);
        root.RejectUnknown("the stage's look");
        return new StageLook(strength, spread, glow, start, end, amount, framing, backdrop);
    });

    /// <summary>Gives the shared materials their glow and the render world its halo and fog.</summary>
    public void ApplyTo(Material[] materials, RenderWorld world)
    {
        // Stops at the shorter array, so materials beyond the tuned ones keep the glow they had.
        for (int i = 0; i < materials.Length && i < MaterialGlow.Length; i++)
        {
            materials[i].Emission = MaterialGlow[i].Emission;
            materials[i].EdgeGlow = MaterialGlow[i].EdgeGlow;
        }
        world.GlowStrength = GlowStrength;
        world.GlowSpread = GlowSpread;
        world.FogStart = FogStart;
        world.FogEnd = FogEnd;
        world.FogAmount = FogAmount;
    }
}
