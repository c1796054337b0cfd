namespace Kelvaro.Tests.Ui.Layout;

/// <summary>A theory that needs the font files the game draws with; skipped where they are not installed.</summary>
public sealed class FontsInstalledTheoryAttribute : TheoryAttribute
{
    public FontsInstalledTheoryAttribute()
    {
        if (!FontFileMeasurer.FontsInstalled)
        {
            Skip = "The DejaVu Sans fonts are not installed in " + FontFileMeasurer.FontFolder + " (Debian package fonts-dejavu-core).";
        }
    }
}
