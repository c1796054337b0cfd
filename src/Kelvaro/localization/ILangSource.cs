namespace Kelvaro.Localization;

/// <summary>Something that gives the text of a key in the current language.</summary>
public interface ILangSource
{
    /// <summary>The text of a key; the empty text when there is none.</summary>
    string GetString(string? name);
}
