using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// One way to run the program (the game, the placeholder scene, a gallery, a level viewer). A mode is chosen by its
/// command-line flag, takes its own arguments, registers its scenes and names the scene to start with.
/// To add one: a class implementing this in its own file, and one line in <see cref="DesktopModes.All"/>.
/// </summary>
public interface IDesktopMode
{
    /// <summary>The option that selects the mode, such as "--ui-gallery".</summary>
    string Flag { get; }

    /// <summary>The flag with its arguments as shown in the usage text, such as "--view-level N [--shake]".</summary>
    string Usage { get; }

    /// <summary>The mode's own arguments that --help explains one by one; any of them alone picks the mode.</summary>
    IReadOnlyList<ModeArgument> Arguments => [];

    /// <summary>One line for --help.</summary>
    string Description { get; }

    /// <summary>Takes this mode's arguments; returns null when they are fine, else the error to show.</summary>
    string? ParseArguments(ModeArguments arguments);

    /// <summary>Called before the window opens: work that needs no window can start on another thread while it does.</summary>
    void Prepare(Engine engine)
    {
    }

    /// <summary>Registers the mode's scenes and services (the window and renderers are ready); returns the scene to load first.</summary>
    string Start(DesktopContext context);
}
