/*
 * Reads Input/bindings.json under the default content folder afresh on each call and builds a new
 * Controls from its "buttons" and "axes" arrays, both of which must be present.
 */
using System.Text.Json;
using Spindle.Platform;

namespace Spindle.TestKit;

/// <summary>The shipped bindings file read as the game's controls, as the desktop's device offers them to the game.</summary>
public static class ShippedControls
{
    public static Controls Load()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataPaths.DefaultContentFolder(), "Input", "bindings.json")));
        static string[] Names(JsonElement entry, string list) =>
            entry.TryGetProperty(list, out var names) ? names.EnumerateArray().Select(n => n.GetString()!).ToArray() : [];
        // ToArray runs the query now, while the document is still open; a lazy one would read it
        // after disposal. An entry without "name" throws, while a missing key or button list
        // becomes empty.
        var buttons = file.RootElement.GetProperty("buttons").EnumerateArray()
            .Select(b => new ButtonControls(b.GetProperty("name").GetString()!, Names(b, "keys"), Names(b, "gamepadButtons"))).ToArray();
        var axes = file.RootElement.GetProperty("axes").EnumerateArray()
            .Select(a => new AxisControls(a.GetProperty("name").GetString()!, Names(a, "negativeKeys"), Names(a, "positiveKeys"), Names(a, "negativeButtons"), Names(a, "positiveButtons"))).ToArray();
        return new Controls(buttons, buttons, axes);
    }
}
