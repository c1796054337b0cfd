using Kelvaro.Engine.Bindables;
using Kelvaro.Localization;

namespace Kelvaro.Core;

/// <summary>
/// What this computer keeps whoever plays on it: the interface language with its loaded texts, and
/// whether hints are shown. Screens bind to the values; nothing here knows a screen.
/// </summary>
public sealed class DeviceSettings
{
    /// <summary>The interface language (system-language code).</summary>
    public Bindable<int> Language { get; } = new(LanguageNames.DEFAULT_LANGUAGE);

    /// <summary>Show hint texts in the rounds.</summary>
    public Bindable<bool> ShowHints { get; } = new(true);

    /// <summary>
    /// Raised after the texts were reloaded, also when the language stayed the same: every label that
    /// shows a text key binds to it.
    /// </summary>
    public Bindable<int> TextsVersion { get; } = new(0);

    /// <summary>The source of every localized text; none until start-up builds it.</summary>
    public Lang? Texts { get; set; }

    /// <summary>The text of a key in the current language; the empty text when there is none or no texts are loaded.</summary>
    public string GetString(string? key) => Texts?.GetString(key) ?? "";

    /// <summary>The title of a card in the current language; <paramref name="name"/> when there is none.</summary>
    public string GetCardString(int cardCode, string name) => Texts?.GetCardString(cardCode, name) ?? name;

    /// <summary>Tells every bound label that the texts changed.</summary>
    public void AnnounceTexts() => TextsVersion.Value++;
}
