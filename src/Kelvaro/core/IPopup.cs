namespace Kelvaro.Core;

/// <summary>A panel that shows one popup message at a time.</summary>
public interface IPopup
{
    /// <summary>Shows the message text.</summary>
    void SetText(string text);

    /// <summary>Shows or hides the panel.</summary>
    void SetActive(bool isActive);

    /// <summary>Sets the opacity of the whole panel (0 invisible, 1 opaque).</summary>
    void ChangeTransparency(float transparency);

    /// <summary>Hands the panel the item it shows (button labels and actions).</summary>
    void SetElement(PopupItem item);
}
