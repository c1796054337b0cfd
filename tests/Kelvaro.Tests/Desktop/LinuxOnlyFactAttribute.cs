namespace Kelvaro.Tests.Desktop;

/// <summary>
/// A test that only Linux can run: elsewhere the game does not check for a display before opening
/// its window, so a run without one would try to open a real window.
/// </summary>
public sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The display check before the window exists only on Linux.";
        }
    }
}
