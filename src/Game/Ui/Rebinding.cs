using Spindle.Platform;

/// <summary>
/// The rules of rebinding one of the game's buttons on the controls page. A new key or pad button replaces the
/// button's bindings on that device. Two buttons may share a key only when they never act at the same moment: an
/// ability and a menu button may (A boosts in play and confirms in menus), Pause and Back may (both resume from the
/// pause menu); any other pair may not, so the other button gives the key up, and if that leaves it with nothing it
/// takes the rebound button's old keys: a swap. Keys that steer (the directions, which move through menus and spend
/// the ability on their side) and the window's full-screen key cannot be bound to a button at all.
/// </summary>
public static class Rebinding
{
    [Flags]
    enum Moment { Play = 1, Paused = 2, Menus = 4 }

    // Every ability acts in play only; the menus' buttons are listed here.
    static readonly Dictionary<string, Moment> menuButtonsActIn = new()
    {
        ["Pause"] = Moment.Play | Moment.Paused,
        ["Submit"] = Moment.Menus | Moment.Paused,
        ["Cancel"] = Moment.Menus,
    };

    /// <summary>The window's own keys: full screen.</summary>
    static readonly string[] windowKeys = ["F11"];

    /// <summary>Whether two of the game's buttons act at the same moment, so that they cannot share a key.</summary>
    public static bool Clash(string a, string b) =>
        a != b && ActsIn(a) is { } first && ActsIn(b) is { } second && (first & second) != 0;

    // An ability's button is named as its Ability member.
    static Moment? ActsIn(string button) =>
        Enum.IsDefined(typeof(Ability), button) ? Moment.Play
        : menuButtonsActIn.TryGetValue(button, out var moment) ? moment : null;

    /// <summary>Binds <paramref name="button"/> on <paramref name="device"/> to <paramref name="name"/> by the rules above, and says what happened.</summary>
    public static RebindResult Rebind(Controls controls, string button, InputDeviceKind device, string name)
    {
        if (device == InputDeviceKind.Keyboard && windowKeys.Contains(name)) return new RebindResult(RebindOutcome.RefusedWindowKey, button, name, null, []);
        if (controls.DrivesAnAxis(name, device)) return new RebindResult(RebindOutcome.RefusedSteering, button, name, null, []);

        var old = controls.Of(button, device).ToArray();
        string? other = null;
        IReadOnlyList<string> otherNow = [];
        bool swapped = false;
        foreach (var candidate in controls.Buttons.ToArray())
        {
            if (!Clash(button, candidate.Name) || !candidate.For(device).Contains(name)) continue;
            var left = candidate.For(device).Where(n => n != name).ToArray();
            bool swap = left.Length == 0;
            // The other button keeps working: it takes what the rebound one gives up, without the key it just lost.
            if (swap) left = old.Where(n => n != name).ToArray();
            // A clash already in the file, with nothing to give in exchange, stays as it is (and shows on the page).
            if (left.Length == 0) continue;
            controls.Set(candidate.Name, device, left);
            // The notice names the first button that gave the key up; the page shows them all.
            if (other != null) continue;
            swapped = swap;
            other = candidate.Name;
            otherNow = left;
        }
        controls.Set(button, device, [name]);
        var outcome = other == null ? RebindOutcome.Bound : swapped ? RebindOutcome.Swapped : RebindOutcome.TakenFrom;
        return new RebindResult(outcome, button, name, other, otherNow);
    }

    /// <summary>Pairs of buttons that share a key or pad button though they act at the same moment (a hand-edited file).</summary>
    public static IEnumerable<(string First, string Second, InputDeviceKind Device, string Name)> Conflicts(Controls controls)
    {
        var buttons = controls.Buttons;
        foreach (var device in new[] { InputDeviceKind.Keyboard, InputDeviceKind.Gamepad })
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    if (!Clash(buttons[i].Name, buttons[j].Name)) continue;
                    foreach (var name in buttons[i].For(device))
                    {
                        if (buttons[j].For(device).Contains(name)) yield return (buttons[i].Name, buttons[j].Name, device, name);
                    }
                }
            }
        }
    }
}
