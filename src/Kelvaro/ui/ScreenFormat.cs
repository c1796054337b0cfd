namespace Kelvaro.Ui;

/// <summary>The screen's shape as the camera places see it: wide or nearly square (4:3 and the like).</summary>
public enum ScreenFormat
{
    Default = 0,
    Square = 1,
}
