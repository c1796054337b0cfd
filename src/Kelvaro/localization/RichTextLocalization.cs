namespace Kelvaro.Localization;

/// <summary>
/// A localized label: shows the text of its key in its (rich-text) label. The label is reached
/// through a setter so this type does not depend on the widget library.
/// </summary>
public sealed class RichTextLocalization : LocalizationHelper
{
    private readonly ILangSource _texts;
    private readonly Action<string> _setLabelText;

    /// <summary>A label showing the text of <paramref name="key"/> from <paramref name="texts"/>.</summary>
    public RichTextLocalization(string key, ILangSource texts, Action<string> setLabelText)
        : base(key)
    {
        _texts = texts;
        _setLabelText = setLabelText;
    }

    /// <inheritdoc />
    public override void UpdateView() => _setLabelText(_texts.GetString(Key));
}
