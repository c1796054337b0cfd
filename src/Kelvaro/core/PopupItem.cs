namespace Kelvaro.Core;

/// <summary>One message waiting in the popup queue.</summary>
public sealed class PopupItem
{
    /// <summary>Which panel shows it.</summary>
    public PopupType type;

    /// <summary>Seconds of real time it is held before it fades.</summary>
    public float showTime;

    /// <summary>The message (already localized).</summary>
    public string text = "";

    /// <summary>The labels of the two buttons of a <see cref="PopupType.Buttons"/> panel; optional.</summary>
    public string[]? buttons;

    /// <summary>What the two buttons do; optional.</summary>
    public Action[]? buttonsCallback;
}
