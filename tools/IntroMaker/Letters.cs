/*
 * Holds the outlines of the word's letters and cuts them to a given drawn length. Strokes builds a
 * letter from straight runs and arcs in a unit-high box, and Width gives the room it takes, so a
 * caller can space and scale the letters. Reveal then walks such a list in order and copies the
 * part drawn so far into a list the caller owns.
 */
using System.Numerics;

namespace IntroMaker;

/// <summary>
/// The capitals of SPINDLE as strokes in a box one unit high (y down), arcs cut into short segments.
/// Each letter is one list in drawing order, so a letter can be drawn on progressively along its length.
/// </summary>
static class Letters
{
    /// <summary>
    /// Each character needs a case in both Width and Strokes, which throw for any other.
    /// </summary>
    public const string Word = "SPINDLE";

    public static float Width(char letter) => letter switch
    {
        'S' => 0.6f,
        'P' => 0.56f,
        'I' => 0f,
        'N' => 0.64f,
        'D' => 0.62f,
        'L' => 0.5f,
        'E' => 0.52f,
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "Not a letter of the word."),
    };

    public static List<Segment> Strokes(char letter)
    {
        var s = new List<Segment>();
        switch (letter)
        {
            case 'S':
                // Runs backwards, from the upper right over the top and down the left to the
                // middle, where the lower arc takes over.
                Arc(s, new Vector2(0.3f, 0.255f), new Vector2(0.29f, 0.245f), -25f, -270f);
                Arc(s, new Vector2(0.3f, 0.745f), new Vector2(0.3f, 0.255f), -90f, 155f);
                break;
            case 'P':
                Lines(s, (0f, 1f), (0f, 0f), (0.3f, 0f));
                Arc(s, new Vector2(0.3f, 0.26f), new Vector2(0.26f, 0.26f), -90f, 90f);
                Lines(s, (0.3f, 0.52f), (0f, 0.52f));
                break;
            case 'I':
                Lines(s, (0f, 0f), (0f, 1f));
                break;
            case 'N':
                Lines(s, (0f, 1f), (0f, 0f), (0.64f, 1f), (0.64f, 0f));
                break;
            case 'D':
                Lines(s, (0f, 1f), (0f, 0f), (0.16f, 0f));
                Arc(s, new Vector2(0.16f, 0.5f), new Vector2(0.46f, 0.5f), -90f, 90f);
                Lines(s, (0.16f, 1f), (0f, 1f));
                break;
            case 'L':
                Lines(s, (0f, 0f), (0f, 1f), (0.5f, 1f));
                break;
            case 'E':
                Lines(s, (0.52f, 0f), (0f, 0f), (0f, 1f), (0.52f, 1f));
                // The middle bar is a separate run. The jump to it adds no segment, so it takes no
                // share of the drawing time.
                Lines(s, (0f, 0.5f), (0.42f, 0.5f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(letter), letter, "Not a letter of the word.");
        }
        return s;
    }

    /// <summary>The first <paramref name="fraction"/> of a stroke list by length, the last piece cut short.</summary>
    public static void Reveal(List<Segment> strokes, float fraction, List<Segment> into)
    {
        // Cleared before strokes is read, so the two must be different lists.
        into.Clear();
        float total = 0f;
        foreach (var s in strokes) total += s.Length;
        float left = total * Math.Clamp(fraction, 0f, 1f);
        foreach (var s in strokes)
        {
            if (left <= 0f) break;
            float length = s.Length;
            if (length <= left) into.Add(s);
            else into.Add(s with { B = Vector2.Lerp(s.A, s.B, left / length) });
            left -= length;
        }
    }

    static void Lines(List<Segment> into, params (float X, float Y)[] points)
    {
        for (int i = 1; i < points.Length; i++) into.Add(new Segment(new Vector2(points[i - 1].X, points[i - 1].Y), new Vector2(points[i].X, points[i].Y)));
    }

    static void Arc(List<Segment> into, Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees)
    {
        // One piece for every 9 degrees, at least four: a half circle gets 20.
        int pieces = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 9f));
        Vector2 previous = Point(centre, radii, fromDegrees);
        for (int i = 1; i <= pieces; i++)
        {
            var next = Point(centre, radii, fromDegrees + (toDegrees - fromDegrees) * i / pieces);
            into.Add(new Segment(previous, next));
            previous = next;
        }
    }

    static Vector2 Point(Vector2 centre, Vector2 radii, float degrees)
    {
        // Zero degrees points right and, with y down, growing angles run clockwise on screen, so
        // -90 is the top.
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
    }
}
