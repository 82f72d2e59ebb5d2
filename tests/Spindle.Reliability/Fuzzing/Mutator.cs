/*
 * Turns a valid input into a damaged one by stacking one to four passes, each working on the
 * result of the one before. Byte inputs go through OneBinary; text goes through OneText or, for
 * about three passes in ten, through its UTF-8 bytes and OneBinary. The class holds only fixed
 * tables, so nothing carries over between calls. Adding, removing or reordering a random draw
 * changes the case that an existing seed produces.
 */
using System.Buffers.Binary;
using System.Text;

namespace Spindle.Reliability.Fuzzing;

/// <summary>
/// Damages inputs the way disks, transfers and curious players do: flipped bits, bytes set to edge values, pieces cut,
/// repeated or inserted, files cut short, 32-bit fields set to extremes; and for text, numbers replaced by extremes,
/// strings by odd text, structure characters dropped and deep nesting wrapped around a part. Every choice comes from
/// the random source handed in, so a case is reproduced by its seed alone.
/// </summary>
public sealed class Mutator
{
    static readonly byte[] edgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'<'];
    static readonly uint[] edgeWords = [0, 1, 2, 0x7F, 0x80, 0xFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0x10000, 1_000_000];
    /// <summary>
    /// Inserted raw, so some break the syntax (017, 0x10, NaN) while others parse but overflow:
    /// 1e39 exceeds a float, 1e309 a double, -2147483649 an int.
    /// </summary>
    static readonly string[] edgeNumbers = ["0", "-0", "-1", "1e39", "-1e39", "3.4028235e38", "1e-45", "0.000001", "99999999999", "-2147483649", "2147483647", "NaN", "Infinity", "1.5", "017", "0x10", "1e309", "\"7\"", "null", "true", "[]", "{}"];
    static readonly string[] oddTexts = ["", " ", "\u0000", "\u00e9\u4e2d\ud83d\ude00", "\\u0000", "\\ud800", "\ufeff", "%n%", "../../etc/passwd", "Null", " 1", "Escape,A", "A\nB", new string('x', 5000)];
    static readonly string[] structure = ["{", "}", "[", "]", ",", ":", "\"", "<", ">", "/", "=", "'"];

    /// <summary>One to four damages of any kind to a binary input.</summary>
    public byte[] MutateBytes(Random random, byte[] input)
    {
        // No copy is needed here: OneBinary clones before it writes, so the caller's array stays
        // unchanged and can serve again.
        var bytes = input;
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++) bytes = OneBinary(random, bytes);
        return bytes;
    }

    /// <summary>One to four damages to a text input, mixing text-aware ones with raw byte damage.</summary>
    public string MutateText(Random random, string input)
    {
        var text = input;
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++)
        {
            // Decoding replaces broken UTF-8 with U+FFFD instead of throwing, so byte damage still
            // yields a string.
            text = random.Next(10) < 7 ? OneText(random, text) : Encoding.UTF8.GetString(OneBinary(random, Encoding.UTF8.GetBytes(text)));
        }
        return text;
    }

    byte[] OneBinary(Random random, byte[] input)
    {
        // An earlier pass may have cut everything away, and the cases below index at least one
        // byte.
        if (input.Length == 0) return [(byte)random.Next(256)];
        var bytes = (byte[])input.Clone();
        // A valid index, so bytes.Length - at is at least 1 and the length draws below never get
        // an empty range.
        int at = random.Next(bytes.Length);
        switch (random.Next(9))
        {
            case 0:
                // Positions are drawn independently, so a bit drawn twice flips back.
                for (int i = 0, n = 1 + random.Next(8); i < n; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1:
                bytes[at] = edgeBytes[random.Next(edgeBytes.Length)];
                return bytes;
            case 2:
                bytes[at] = (byte)random.Next(256);
                return bytes;
            case 3:
                // A word needs four bytes: in 10 bytes, at may be up to 6, and from 7 on this pass
                // changes nothing.
                if (at + 4 <= bytes.Length) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), edgeWords[random.Next(edgeWords.Length)]);
                return bytes;
            case 4:
                return bytes[..random.Next(bytes.Length)];
            case 5:
            {
                // The upper bound of Next is exclusive, hence the + 1: with 10 bytes and at 7, one
                // to three bytes are cut.
                int length = random.Next(1, Math.Min(64, bytes.Length - at) + 1);
                return [.. bytes[..at], .. bytes[(at + length)..]];
            }
            case 6:
            {
                int length = random.Next(1, Math.Min(256, bytes.Length - at) + 1);
                int to = random.Next(bytes.Length + 1);
                return [.. bytes[..to], .. bytes.AsSpan(at, length), .. bytes[to..]];
            }
            case 7:
            {
                var noise = new byte[random.Next(1, 33)];
                random.NextBytes(noise);
                return [.. bytes[..at], .. noise, .. bytes[at..]];
            }
            default:
            {
                // Overwrites in place, so the length and the later offsets hold; the cap keeps
                // CopyTo from running past the end.
                var noise = new byte[random.Next(1, Math.Min(512, bytes.Length - at) + 1)];
                random.NextBytes(noise);
                noise.CopyTo(bytes.AsSpan(at));
                return bytes;
            }
        }
    }

    string OneText(Random random, string text)
    {
        if (text.Length == 0) return oddTexts[random.Next(oddTexts.Length)];
        switch (random.Next(7))
        {
            case 0:
                return ReplaceToken(random, text, IsNumberChar, edgeNumbers);
            case 1:
                return ReplaceQuoted(random, text);
            case 2:
            {
                // Any UTF-16 unit may go, not only structure characters, so half of a surrogate
                // pair can be left behind.
                int at = random.Next(text.Length);
                return text.Remove(at, 1);
            }
            case 3:
            {
                int at = random.Next(text.Length + 1);
                return text.Insert(at, structure[random.Next(structure.Length)]);
            }
            case 4:
                return Nest(random, text);
            case 5:
            {
                // A whole line or field repeated: duplicate keys and entries.
                int from = random.Next(text.Length);
                int length = Math.Min(text.Length - from, random.Next(1, 200));
                int to = random.Next(text.Length + 1);
                return text.Insert(to, text.Substring(from, length));
            }
            default:
            {
                int at = random.Next(text.Length + 1);
                return text.Insert(at, oddTexts[random.Next(oddTexts.Length)]);
            }
        }
    }

    static bool IsNumberChar(char c) => char.IsAsciiDigit(c) || c is '-' or '.' or 'e' or 'E' or '+';

    /// <summary>
    /// Finds the first digit at or after a random position, then widens both ways to the whole
    /// token: landing on the 2 of -12 replaces all of -12. Text with no digit from there on comes
    /// back unchanged. As e counts as a number character, name3 loses e3, not just 3.
    /// </summary>
    static string ReplaceToken(Random random, string text, Func<char, bool> inToken, string[] replacements)
    {
        int start = random.Next(text.Length);
        while (start < text.Length && !char.IsAsciiDigit(text[start])) start++;
        if (start == text.Length) return text;
        while (start > 0 && inToken(text[start - 1])) start--;
        int end = start;
        while (end < text.Length && inToken(text[end])) end++;
        return text[..start] + replacements[random.Next(replacements.Length)] + text[end..];
    }

    /// <summary>
    /// Takes the next two quotes after a random position, whether or not the first one opens a
    /// string. In "a": "b", starting at the a picks the quote after it, so the colon and space are
    /// replaced instead of a string. The new text is not escaped, and both quotes stay.
    /// </summary>
    static string ReplaceQuoted(Random random, string text)
    {
        int open = text.IndexOf('"', random.Next(text.Length));
        if (open < 0) return text;
        int close = text.IndexOf('"', open + 1);
        if (close < 0) return text;
        return text[..(open + 1)] + oddTexts[random.Next(oddTexts.Length)] + text[close..];
    }

    // Wraps a part of the text, or all of it, in brackets or elements nested up to a million deep.
    static string Nest(Random random, string text)
    {
        int depth = random.Next(4) switch { 0 => 70, 1 => 1_000, 2 => 100_000, _ => 1_000_000 };
        bool xml = text.TrimStart().StartsWith('<');
        var open = xml ? "<a>" : "[";
        var close = xml ? "</a>" : "]";
        int at = random.Next(text.Length + 1);
        // Sized exactly, as the deepest XML nest adds seven million characters.
        var builder = new StringBuilder(text.Length + depth * (open.Length + close.Length));
        builder.Append(text, 0, at);
        // The closings follow the openings directly, so the nest itself is empty and stands
        // between the two halves of the text.
        for (int i = 0; i < depth; i++) builder.Append(open);
        for (int i = 0; i < depth; i++) builder.Append(close);
        builder.Append(text, at, text.Length - at);
        return builder.ToString();
    }
}
