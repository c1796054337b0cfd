namespace Kelvaro.Core;

/// <summary>The look of a popup message.</summary>
public enum PopupType
{
    Default = 0,
    Classic = 1,
    Buttons = 2,
}
