using System.Runtime.InteropServices;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// Checks, before Raylib tries, that there is a display to open a window on. Raylib cannot recover
/// from a failed window system start on Linux (the process dies), so the host asks X11 itself first and
/// gives the player a message instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise what the player should be told.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "Kelvaro needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
                  "Start it from a desktop session, or headless with: xvfb-run -a dotnet run --project src/Kelvaro.Desktop " +
                  "(Debian packages: xvfb xauth)."
                : "Kelvaro opens its window through X11 (XWayland), but DISPLAY is not set. Enable XWayland in your desktop session.";
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"Kelvaro cannot open the display '{display}'. Check that the X server is running and that you may use it " +
                    "(xauth), or run headless with: xvfb-run -a dotnet run --project src/Kelvaro.Desktop.";
            }

            // Closing only ends this probe's connection; its status changes nothing.
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Kelvaro needs the X11 client library to open its window. Install the Debian packages " +
                "libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libgl1 libgl1-mesa-dri.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
