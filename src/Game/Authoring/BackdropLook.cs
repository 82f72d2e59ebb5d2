/*
 * Turns the backdrop's JSON object into a checked settings record. Read takes the values field by
 * field, makes one BackdropRing per entry of "rings" and hands "motes" to ParticlePreset.Read. The
 * first value that fails a check throws, so no half-read look is returned.
 */
using System.Numerics;

/// <summary>The field behind the tower: its gradient, the far rings and the drifting motes.</summary>
public sealed record BackdropLook(
    float BottomMix,
    float RingMix,
    float RingEmission,
    float RingWidth,
    BackdropRing[] Rings,
    float MoteMix,
    ParticlePreset Motes,
    Vector3 MotesCentre)
{
    public static BackdropLook Read(JsonFields fields)
    {
        float bottomMix = fields.Share("bottomMix"), ringMix = fields.Share("ringMix"), ringEmission = fields.Share("ringEmission");
        float ringWidth = fields.Float("ringWidth");
        // Negated so that NaN, for which every comparison is false, is refused along with zero and
        // negatives.
        if (!(ringWidth > 0)) throw fields.Error("ringWidth", $"{ringWidth} is not positive");
        var rings = new List<BackdropRing>();
        foreach (var ring in fields.Objects("rings", required: true)!)
        {
            float radius = ring.Float("radius");
            // Strictly above: with ringWidth 0.5, a radius of 0.5 throws and 0.6 passes.
            if (!(radius > ringWidth)) throw ring.Error("radius", $"{radius} is not above ringWidth {ringWidth}");
            rings.Add(new BackdropRing(ring.Vector("centre"), radius, ring.Vector("tilt"), ring.Float("degreesPerSecond")));
            ring.RejectUnknown("a backdrop ring");
        }
        float moteMix = fields.Share("moteMix");
        var motes = ParticlePreset.Read(fields.Object("motes", required: true)!);
        var look = new BackdropLook(bottomMix, ringMix, ringEmission, ringWidth, rings.ToArray(), moteMix, motes, fields.Vector("motesCentre"));
        fields.RejectUnknown("the backdrop");
        return look;
    }
}
