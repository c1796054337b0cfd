namespace Kelvaro.Localization;

/// <summary>The language id carried by one button of the language choice.</summary>
public sealed class LanguageIdContainer
{
    /// <summary>A button's language.</summary>
    public LanguageIdContainer(int id)
    {
        Id = id;
    }

    /// <summary>The platform language id (<see cref="ParamLanguage"/>).</summary>
    public int Id { get; }

    /// <summary>The language name shown by the button's picture and used to load the texts.</summary>
    public string LanguageName => LanguageNames.GetName(Id);
}
