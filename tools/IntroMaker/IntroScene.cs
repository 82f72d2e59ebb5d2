/*
 * Draws any moment of the intro from the time alone. The constructor works out everything that
 * stays fixed: the background, when the ball passes each ring, the letter strokes in pixels, and
 * the random sparks and drifting lights. Render then only reads that state, so frames can be drawn
 * in any order. It lays down the background, adds rings, ball, sparks, word and burst, and fades
 * the sum last. The caller's two segment lists are cleared and refilled during a call, so calls
 * running at the same time must not share them.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace IntroMaker;

/// <summary>
/// What the intro shows at a given second: a glowing ball falls through seven turning rings that flash as it
/// passes; the rings peel off into a row, the ball rises into their midst and bursts, and the rings become the
/// letters of SPINDLE, which draw themselves on, shimmer once and fade out.
/// </summary>
sealed class IntroScene
{
    /// <summary>
    /// The closing fade is complete at 4.95 seconds, so the end is black.
    /// </summary>
    public const float Duration = 5f;
    /// <summary>
    /// Must equal the length of Letters.Word, since ring i becomes letter i. The literal 3 in
    /// DrawRing and DrawWord is the middle index and depends on this count too.
    /// </summary>
    const int RingCount = 7;
    /// <summary>
    /// Distances are for a frame 720 pixels high and are multiplied by scale wherever they are
    /// used.
    /// </summary>
    const float DropStart = 0.3f, DropY0 = -50f, DropSpeed = 120f, Gravity = 260f;
    /// <summary>
    /// Must come after the ball passes the last ring, at about 2.07 seconds, because BallAt divides
    /// by the time between the two.
    /// </summary>
    const float BurstTime = 3.0f;
    /// <summary>
    /// The last ring leaves at 2.34 seconds and lands at 2.94, just before the burst.
    /// </summary>
    const float FlyStart = 2.1f, FlyStagger = 0.04f, FlyDuration = 0.6f;

    readonly int width, height;
    readonly float scale;
    readonly Vector3[] background;
    readonly float[] ringY = new float[RingCount];
    readonly float[] passTime = new float[RingCount];
    readonly Vector3[] hue = new Vector3[RingCount];
    readonly Vector2[] letterCentre = new Vector2[RingCount];
    readonly List<Segment>[] letterStrokes = new List<Segment>[RingCount];
    readonly List<Spark> sparks = new();
    readonly List<Bokeh> bokeh = new();
    /// <summary>
    /// Speed of the ball at the last ring in pixels per second, which BallAt uses to carry the fall
    /// into the swing.
    /// </summary>
    readonly float passSpeed;

    /// <summary>
    /// Born is in seconds of intro time and Life is a length in seconds; positions and velocities
    /// are in pixels.
    /// </summary>
    readonly record struct Spark(float Born, Vector2 From, Vector2 Velocity, float Life, float Size, Vector3 Colour, float Drag);

    readonly record struct Bokeh(Vector2 From, float Rise, float Radius, Vector3 Colour, float Phase);

    public IntroScene(int width, int height)
    {
        this.width = width;
        this.height = height;
        scale = height / 720f;
        background = Background();
        // The fixed seed gives the same sparks and lights on every run. Adding or moving a random
        // draw changes all those after it.
        var random = new Random(20261222);

        for (int i = 0; i < RingCount; i++)
        {
            ringY[i] = (140f + i * 72f) * scale;
            // Solved from the same motion BallAt uses, so the flash and the sparks start as the
            // ball reaches the ring.
            passTime[i] = DropStart + SolveDrop(ringY[i]);
            float k = i / (RingCount - 1f);
            hue[i] = Vector3.Lerp(new Vector3(0.95f, 0.16f, 0.7f), new Vector3(0.08f, 0.72f, 1f), k);
        }
        passSpeed = DropSpeed * scale + Gravity * scale * (passTime[^1] - DropStart);

        LayOutWord();

        for (int i = 0; i < RingCount; i++)
        {
            for (int n = 0; n < 16; n++)
            {
                float a = (float)(random.NextDouble() * Math.Tau);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.35f);
                // Dividing by 0.35 cancels the flattening in dir, so sparks start exactly on the
                // ring's ellipse while their velocity stays flattened.
                var from = new Vector2(width / 2f, ringY[i]) + dir * new Vector2(RingRadius.X, RingRadius.Y / 0.35f);
                float speed = (60f + (float)random.NextDouble() * 140f) * scale;
                sparks.Add(new Spark(passTime[i], from, dir * speed + new Vector2(0, -40f * scale), 0.5f + (float)random.NextDouble() * 0.4f, (1.6f + (float)random.NextDouble() * 1.6f) * scale, hue[i] * 2.2f, 1.5f));
            }
        }
        for (int n = 0; n < 56; n++)
        {
            float a = (float)(random.NextDouble() * Math.Tau);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float speed = (160f + (float)random.NextDouble() * 420f) * scale;
            // Light values may exceed 1, because the tone map compresses them when the frame is
            // finished.
            var colour = Vector3.Lerp(new Vector3(1.4f, 1.6f, 2.2f), hue[random.Next(RingCount)] * 2.4f, (float)random.NextDouble());
            sparks.Add(new Spark(BurstTime, new Vector2(width / 2f, height / 2f), dir * speed, 0.8f + (float)random.NextDouble() * 0.7f, (1.8f + (float)random.NextDouble() * 2.2f) * scale, colour, 2.4f));
        }
        for (int n = 0; n < 26; n++)
        {
            var from = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height);
            var colour = Vector3.Lerp(new Vector3(0.12f, 0.18f, 0.5f), new Vector3(0.35f, 0.12f, 0.45f), (float)random.NextDouble()) * (0.05f + (float)random.NextDouble() * 0.07f);
            bokeh.Add(new Bokeh(from, (8f + (float)random.NextDouble() * 22f) * scale, (6f + (float)random.NextDouble() * 22f) * scale, colour, (float)(random.NextDouble() * Math.Tau)));
        }
    }

    /// <summary>When the ball passes each ring: the sound's ticks fall on these.</summary>
    public IReadOnlyList<float> RingPassTimes => passTime;

    public static float BurstSeconds => BurstTime;

    Vector2 RingRadius => new(190f * scale, 40f * scale);

    float CapHeight => 118f * scale;

    public void Render(float t, LightCanvas canvas, List<Segment> scratch, List<Segment> reveal)
    {
        canvas.CopyFrom(background);
        foreach (var b in bokeh)
        {
            // y points down, so subtracting makes the lights drift upwards.
            var at = b.From - new Vector2(0, b.Rise * t);
            float twinkle = 0.75f + 0.25f * MathF.Sin(b.Phase + t * 1.7f);
            canvas.AddGlow(at, b.Radius, b.Colour * twinkle);
        }

        for (int i = 0; i < RingCount; i++) DrawRing(i, t, canvas, scratch);
        DrawBall(t, canvas);
        DrawSparks(t, canvas);
        DrawWord(t, canvas, reveal);
        DrawBurst(t, canvas, scratch);

        // Fades in over the first 0.45 seconds and out from 4.35 to 4.95. It scales the whole
        // canvas, so it has to follow every drawing step.
        float fade = Smooth(Math.Clamp(t / 0.45f, 0f, 1f)) * (1f - Smooth(Math.Clamp((t - 4.35f) / 0.6f, 0f, 1f)));
        canvas.Scale(fade);
    }

    void DrawRing(int i, float t, LightCanvas canvas, List<Segment> scratch)
    {
        float flyT = Math.Clamp((t - (FlyStart + FlyStagger * i)) / FlyDuration, 0f, 1f);
        float fly = EaseInOutCubic(flyT);
        // The middle ring collapses first and its neighbours follow 0.04 seconds apart: ring 3
        // starts at 3.0 seconds, rings 0 and 6 at 3.12. DrawWord starts its letters outwards from
        // the middle in the same way.
        float collapse = Smooth(Math.Clamp((t - (BurstTime + 0.04f * MathF.Abs(i - 3))) / 0.28f, 0f, 1f));
        if (collapse >= 1f) return;

        var home = new Vector2(width / 2f, ringY[i]);
        var centre = Vector2.Lerp(home, letterCentre[i], fly);
        float small = CapHeight * 0.62f;
        var radii = Vector2.Lerp(RingRadius, new Vector2(small, small * 0.92f), fly) * (1f - collapse);
        // Jumps to 1 as the ball passes and decays from there, to about 0.37 after 0.3 seconds.
        float flash = t >= passTime[i] ? MathF.Exp(-(t - passTime[i]) / 0.3f) : 0f;
        radii *= 1f + 0.07f * flash;

        // Three arcs with gaps, so the turning shows; the back half of a flat ring is dimmer than its front.
        float spin = i * 0.9f + (i % 2 == 0 ? 1f : -1f) * (1.3f + 2.2f * fly) * t;
        scratch.Clear();
        for (int arc = 0; arc < 3; arc++)
        {
            float from = spin + arc * MathF.Tau / 3f;
            const int pieces = 22;
            // Each arc fills 78% of its third of the circle: 93.6 degrees drawn, then a gap of
            // 26.4.
            const float span = MathF.Tau / 3f * 0.78f;
            var previous = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radii;
            for (int p = 1; p <= pieces; p++)
            {
                float a = from + span * p / pieces;
                var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii;
                // The sine is taken at the middle of the piece. With y down the lower half is the
                // front, so depth runs from 0.3 at the back to 1 at the front, and evens out to 1
                // as the ring turns to face the viewer.
                float depth = Lerp(0.65f + 0.35f * MathF.Sin(a - span / pieces / 2f), 1f, fly);
                scratch.Add(new Segment(previous, next, depth));
                previous = next;
            }
        }
        float fadeIn = Smooth(Math.Clamp((t - 0.1f - i * 0.06f) / 0.5f, 0f, 1f));
        float strength = fadeIn * (1f - collapse) * (1f + 2.5f * flash);
        // The span looks straight into the list's storage, so the list must not change until the
        // call returns.
        canvas.AddStroke(CollectionsMarshal.AsSpan(scratch), 2.1f * scale, hue[i] * 1.5f * strength, hue[i] * 0.32f * strength, 7f * scale);
    }

    void DrawBall(float t, LightCanvas canvas)
    {
        if (t < DropStart || t > BurstTime + 0.12f) return;
        float radius = 20f * scale;
        // Over the last 0.35 seconds before the burst the ball shrinks to 55% of its size and
        // brightens, then pop takes it to nothing in 0.12.
        float shrink = Smooth(Math.Clamp((t - (BurstTime - 0.35f)) / 0.35f, 0f, 1f));
        float pop = Math.Clamp((t - BurstTime) / 0.12f, 0f, 1f);
        radius *= (1f - 0.45f * shrink) * (1f - pop);
        var body = new Vector3(0.55f, 1.1f, 1.5f) * (1f + 1.5f * shrink);
        var halo = new Vector3(0.18f, 0.45f, 0.8f) * (1f + 2.5f * shrink);

        // A trail of fading glows behind the ball while it falls fast.
        for (int k = 8; k >= 1; k--)
        {
            // Looks up where the ball was, up to 0.144 seconds back, so the trail needs no stored
            // history.
            float past = t - k * 0.018f;
            if (past < DropStart) continue;
            var p = BallAt(past);
            // Speed is measured across 10 ms as a share of 700 pixels per second at 720 high;
            // about 581 at the last ring gives 0.83. A slow ball therefore leaves a faint trail.
            float speed = Vector2.Distance(p, BallAt(past - 0.01f)) / 0.01f / (700f * scale);
            canvas.AddGlow(p, radius * (1f - k * 0.08f), new Vector3(0.12f, 0.32f, 0.55f) * Math.Clamp(speed, 0f, 1f) * (1f - k / 9f));
        }
        if (radius > 0.3f) canvas.AddBall(BallAt(t), radius, body, halo, 16f * scale);
    }

    /// <summary>The ball falls under gravity to the last ring, then swings down and rises to the middle of the word.</summary>
    Vector2 BallAt(float t)
    {
        float x = width / 2f;
        float last = passTime[^1];
        if (t <= last)
        {
            float tau = MathF.Max(t - DropStart, 0f);
            return new Vector2(x, DropY0 * scale + DropSpeed * scale * tau + 0.5f * Gravity * scale * tau * tau);
        }
        float span = BurstTime - last;
        float s = Math.Clamp((t - last) / span, 0f, 1f);
        // A cubic Hermite curve from the last ring to mid-height. The start slope m0 keeps 55% of
        // the falling speed, so the ball dips below the ring before it rises; the end slope is
        // zero, so that term is left out and the ball arrives at rest.
        float p0 = ringY[^1], p1 = height / 2f, m0 = passSpeed * span * 0.55f;
        float h00 = 2 * s * s * s - 3 * s * s + 1, h10 = s * s * s - 2 * s * s + s, h01 = -2 * s * s * s + 3 * s * s;
        return new Vector2(x, h00 * p0 + h10 * m0 + h01 * p1);
    }

    void DrawSparks(float t, LightCanvas canvas)
    {
        foreach (var s in sparks)
        {
            float age = t - s.Born;
            if (age < 0 || age > s.Life) continue;
            // Velocity decays with drag: position is the integral of v·e^(-drag·age).
            float travelled = (1f - MathF.Exp(-s.Drag * age)) / s.Drag;
            var p = s.From + s.Velocity * travelled + new Vector2(0, 30f * scale * age * age);
            float life = 1f - age / s.Life;
            canvas.AddGlow(p, s.Size * (0.6f + 0.4f * life), s.Colour * life * life);
        }
    }

    void DrawWord(float t, LightCanvas canvas, List<Segment> reveal)
    {
        for (int i = 0; i < RingCount; i++)
        {
            // Letters start from the middle outwards: index 3 at 3.03 seconds, the outer two at
            // 3.18.
            float start = BurstTime + 0.03f + 0.05f * MathF.Abs(i - 3);
            float drawn = Math.Clamp((t - start) / 0.5f, 0f, 1f);
            if (drawn <= 0f) continue;
            Letters.Reveal(letterStrokes[i], EaseOutCubic(drawn), reveal);
            // The band of light crosses from 3.75 to 4.5 seconds. It waits and ends 30% of the
            // width outside the frame, so letters are not lit before or after.
            float band = Lerp(-0.3f, 1.3f, Math.Clamp((t - 3.75f) / 0.75f, 0f, 1f)) * width;
            float shimmer = 1f + 1.3f * MathF.Exp(-MathF.Pow((letterCentre[i].X - band) / (90f * scale), 2f));
            float settle = 1f + 1.8f * MathF.Exp(-(t - start) / 0.25f);
            var core = new Vector3(1.25f, 1.35f, 1.6f) * settle * shimmer;
            var glow = hue[i] * 0.5f * settle * shimmer;
            canvas.AddStroke(CollectionsMarshal.AsSpan(reveal), 6.2f * scale, core, glow, 13f * scale);
            // The last revealed piece ends where the pen has got to, so a bright tip leads the
            // stroke until the letter is complete.
            if (drawn < 1f && reveal.Count > 0) canvas.AddGlow(reveal[^1].B, 9f * scale, new Vector3(1.6f, 1.8f, 2.2f));
        }

        float line = EaseOutCubic(Math.Clamp((t - 3.3f) / 0.7f, 0f, 1f));
        if (line > 0f)
        {
            float y = height / 2f + CapHeight * 0.5f + 36f * scale;
            // The underline grows both ways from the centre, between 3.3 and 4.0 seconds.
            float half = 300f * scale * line;
            Span<Segment> rule = [new Segment(new Vector2(width / 2f - half, y), new Vector2(width / 2f + half, y))];
            canvas.AddStroke(rule, 0.9f * scale, new Vector3(0.35f, 0.6f, 0.9f) * line, new Vector3(0.05f, 0.12f, 0.25f) * line, 6f * scale);
        }
    }

    void DrawBurst(float t, LightCanvas canvas, List<Segment> scratch)
    {
        float age = t - BurstTime;
        // By 1.2 seconds the wave has faded to zero and the bloom to under a thousandth, so
        // stopping here does not show.
        if (age < 0f || age > 1.2f) return;
        var centre = new Vector2(width / 2f, height / 2f);
        float bloom = MathF.Exp(-age / 0.16f);
        canvas.AddGlow(centre, 230f * scale, new Vector3(0.45f, 0.7f, 1.1f) * bloom);
        canvas.AddGlow(centre, 60f * scale, new Vector3(2f, 2.2f, 2.6f) * bloom);
        float spread = EaseOutCubic(Math.Clamp(age / 1.1f, 0f, 1f));
        float fade = 1f - spread;
        canvas.AddWave(centre, (20f + 780f * spread) * scale, (3f + 14f * spread) * scale, new Vector3(0.35f, 0.65f, 1f) * fade * fade);
    }

    void LayOutWord()
    {
        // The word is centred by its full width. The letter widths add up to 3.44 and the six gaps
        // to 2.16, so at 720 high it spans 5.6 × 118, about 661 pixels.
        float cap = CapHeight, gap = cap * 0.36f;
        float total = 0f;
        foreach (char c in Letters.Word) total += Letters.Width(c) * cap;
        total += gap * (Letters.Word.Length - 1);
        float x = width / 2f - total / 2f;
        float top = height / 2f - cap / 2f;
        for (int i = 0; i < Letters.Word.Length; i++)
        {
            char c = Letters.Word[i];
            float w = Letters.Width(c) * cap;
            letterCentre[i] = new Vector2(x + w / 2f, height / 2f);
            // Scales the unit-box strokes by the cap height and moves them to the letter's left
            // edge, once, so frames only have to cut them.
            letterStrokes[i] = Letters.Strokes(c).Select(s => new Segment(new Vector2(x, top) + s.A * cap, new Vector2(x, top) + s.B * cap)).ToList();
            x += w + gap;
        }
    }

    Vector3[] Background()
    {
        var light = new Vector3[width * height];
        var top = Linear(10, 13, 36);
        var bottom = Linear(24, 10, 40);
        var glow = Linear(46, 62, 140);
        var centre = new Vector2(width / 2f, height * 0.48f);
        float diagonal = new Vector2(width / 2f, height / 2f).Length();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Vector3.Lerp(top, bottom, (float)y / height);
                float d = Vector2.Distance(p, centre) / (460f * scale);
                c += glow * 0.35f * MathF.Exp(-d * d);
                float r = Vector2.Distance(p, new Vector2(width / 2f, height / 2f)) / diagonal;
                // Darkens towards the edges: r is 1 at the corners, which keep 40% of their light.
                c *= 1f - 0.6f * MathF.Pow(r, 2.2f);
                light[y * width + x] = c;
            }
        }
        return light;
    }

    float SolveDrop(float y)
    {
        // y = y0 + v·τ + g·τ²/2, for τ ≥ 0.
        float a = 0.5f * Gravity * scale, b = DropSpeed * scale, c = DropY0 * scale - y;
        // The larger root is the one after the start. For the first ring, 190 units below the
        // start, it gives about 0.83 seconds, so the ball passes at 1.13.
        return (-b + MathF.Sqrt(b * b - 4 * a * c)) / (2 * a);
    }

    static Vector3 Linear(int r, int g, int b) => new(ToLinear(r), ToLinear(g), ToLinear(b));

    // Inverse of the tone map and gamma in LightCanvas, so a background colour comes out as written.
    static float ToLinear(int v)
    {
        float mapped = MathF.Pow(v / 255f, 2.2f);
        // v must stay below 255, where the logarithm's argument reaches zero and the result is
        // infinite.
        return -MathF.Log(1f - mapped);
    }

    static float Lerp(float a, float b, float s) => a + (b - a) * s;

    /// <summary>
    /// Expects 0 to 1, so callers clamp first; the slope is zero at both ends, which hides the
    /// start and stop.
    /// </summary>
    static float Smooth(float x) => x * x * (3f - 2f * x);

    static float EaseOutCubic(float x) => 1f - MathF.Pow(1f - x, 3f);

    /// <summary>
    /// The halves meet at 0.5, where both formulas give 0.5.
    /// </summary>
    static float EaseInOutCubic(float x) => x < 0.5f ? 4f * x * x * x : 1f - MathF.Pow(-2f * x + 2f, 3f) / 2f;
}
