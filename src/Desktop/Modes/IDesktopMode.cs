using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// One way to run the program (the game, the placeholder scene, a gallery, a level viewer). A mode is chosen by its
/// command-line flag, takes its own arguments, registers its scenes and names the scene to start with.
/// To add one: a class implementing this in its own file, and one line in <see cref="DesktopModes.All"/>; a tool
/// that runs on the game's start (the level designer) hands its own list to <see cref="Program.Launch"/> instead.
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

    /// <summary>Called first, off the window's thread like <see cref="Start"/>: long work can start on threads of its own here.</summary>
    void Prepare(Engine engine)
    {
    }

    /// <summary>
    /// Registers the mode's scenes and services and returns the scene to load first, which is then built on the same
    /// thread. Both run while the window opens on another thread: nothing here may draw or touch the window, and
    /// renderers added to the context join the engine once the window is open.
    /// </summary>
    string Start(DesktopContext context);
}
