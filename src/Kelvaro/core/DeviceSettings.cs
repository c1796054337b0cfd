using Kelvaro.Engine.Bindables;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;

namespace Kelvaro.Core;

/// <summary>
/// What this computer keeps whoever plays on it: the interface language with its loaded texts, and
/// whether hints are shown. Screens bind to the values; nothing here knows a screen.
/// </summary>
public sealed class DeviceSettings
{
    private readonly List<(WeakReference<Label> Label, string Key)> _labels = [];
    private readonly List<WeakReference<LocalizationHelper>> _helpers = [];

    /// <summary>The interface language (system-language code).</summary>
    public Bindable<int> Language { get; } = new(LanguageNames.DefaultLanguage);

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

    /// <summary>
    /// <paramref name="label"/> shows the text of <paramref name="key"/> from now on, in every language the
    /// interface switches to. The binding is explicit: a label's name is only its name. It ends when the
    /// label is gone (the device settings hold it weakly, so a screen of an unloaded scene is not kept).
    /// </summary>
    public Label BindText(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        Unbind(label);
        _labels.Add((new WeakReference<Label>(label), key));
        label.Text = GetString(key);
        return label;
    }

    /// <summary>The label keeps the text it has; a language change no longer touches it.</summary>
    public void Unbind(Label label) => _labels.RemoveAll(entry => !entry.Label.TryGetTarget(out Label? bound) || ReferenceEquals(bound, label));

    /// <summary>A text component that redraws itself on every language change (a rich text, a composed line).</summary>
    public void Bind(LocalizationHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        _helpers.Add(new WeakReference<LocalizationHelper>(helper));
    }

    /// <summary>
    /// The texts changed (a new language, or the same one reloaded): every bound label and text
    /// component is redrawn in order, then <see cref="TextsVersion"/> moves on for the screens that
    /// compose texts themselves.
    /// </summary>
    public void AnnounceTexts()
    {
        _labels.RemoveAll(entry => !entry.Label.TryGetTarget(out _));
        foreach ((WeakReference<Label> reference, string key) in _labels.ToArray())
        {
            if (reference.TryGetTarget(out Label? label))
            {
                label.Text = GetString(key);
            }
        }

        _helpers.RemoveAll(entry => !entry.TryGetTarget(out _));
        foreach (WeakReference<LocalizationHelper> reference in _helpers.ToArray())
        {
            if (reference.TryGetTarget(out LocalizationHelper? helper))
            {
                try
                {
                    helper.UpdateView();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "refreshing a localized text");
                }
            }
        }

        TextsVersion.Value++;
    }
}
