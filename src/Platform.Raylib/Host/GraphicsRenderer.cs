using System.Runtime.InteropServices;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Names the OpenGL renderer and version of the open window's context, for the log's first line: a bug report then
/// says which driver drew the game. Asked of the system's OpenGL library, the one the window's context came from.
/// </summary>
public static unsafe class GraphicsRenderer
{
    const uint GlVendor = 0x1F00;
    const uint GlRenderer = 0x1F01;
    const uint GlVersion = 0x1F02;

    /// <summary>"renderer, OpenGL version (vendor)"; "unknown" when no context is current or no library answers.</summary>
    public static string Describe()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var renderer = Text(getString(GlRenderer));
            if (renderer == null) return "unknown (no current OpenGL context)";
            return $"{renderer}, OpenGL {Text(getString(GlVersion)) ?? "?"} ({Text(getString(GlVendor)) ?? "?"})";
        }
        return "unknown (no OpenGL library found)";
    }

    static string? Text(byte* text) => text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);

    static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
