using System.Runtime.InteropServices;

namespace Volleyfall.Desktop;

/// <summary>
/// Tries the X display before Raylib does: Raylib's window opening crashes the process, instead of failing, when
/// it can't reach the display.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Why no window can be opened, or null when the display answers.</summary>
    public static string? Problem(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
        {
            // Raylib's window system here is X11 only; a Wayland desktop serves it through XWayland's DISPLAY.
            return string.IsNullOrEmpty(wayland)
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "only WAYLAND_DISPLAY is set, and the game's window needs X11 (XWayland sets DISPLAY)";
        }

        try
        {
            var connection = OpenDisplay(0);
            if (connection == 0)
            {
                return $"cannot connect to the display DISPLAY={display}";
            }

            _ = CloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint connection);
}
