/*
 * Damages the shipped bindings text afresh for each case, parses it in memory and sorts the result
 * into accepted, refused or violation; the text and button list are read once, at construction.
 */
using Spindle.Platform;
using Spindle.Platform.Raylib.Input;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>The input bindings file, damaged: it loads with every input the game needs bound, or is refused naming the file.</summary>
public sealed class BindingsFuzzTarget : FuzzTarget
{
    readonly string shipped = new ResourceLibrary(DataPaths.DefaultContentFolder()).LoadText(InputBindings.ResourcePath);
    readonly IReadOnlyList<string> buttons = GameInputs.Buttons(AbilityTable.Load(DataPaths.DefaultContentFolder()));

    public override string Name => "bindings";

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        InputBindings bindings;
        try
        {
            bindings = InputBindings.Parse(mutator.MutateText(random, shipped), InputBindings.ResourcePath, GameInputs.Axes, buttons);
        }
        catch (InvalidDataException e)
        {
            // Stricter than RefusedNaming, which takes the name anywhere in the message: here it
            // must come first, followed by a colon and a space.
            return e.Message.StartsWith(InputBindings.ResourcePath + ": ", StringComparison.Ordinal) ? FuzzOutcome.Refused : throw new FuzzViolationException("the error does not start with the file: " + e.Message);
        }
        foreach (var name in buttons)
        {
            // Single throws if the name is absent or repeated, which the fuzzer counts as a crash,
            // not a violation.
            var button = bindings.Buttons.Single(b => b.Name == name);
            // The two lengths are summed, so a key or a gamepad button alone is enough.
            if (button.Keys.Length + button.GamepadButtons.Length == 0) throw new FuzzViolationException($"\"{name}\" loaded bound to nothing");
        }
        return FuzzOutcome.Accepted;
    }
}
