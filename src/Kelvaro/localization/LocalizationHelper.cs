namespace Kelvaro.Localization;

/// <summary>
/// A label that carries its text key as a field (rather than as its object name). Screens call
/// <see cref="UpdateView"/> on every helper under the interface root when the language changes.
/// </summary>
public class LocalizationHelper
{
    /// <summary>A helper for a key.</summary>
    public LocalizationHelper(string key)
    {
        Key = key;
    }

    /// <summary>The text key of the label.</summary>
    public string Key { get; set; }

    /// <summary>Shows the text of <see cref="Key"/> in the current language. The base shows nothing.</summary>
    public virtual void UpdateView()
    {
    }
}
