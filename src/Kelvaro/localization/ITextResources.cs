namespace Kelvaro.Localization;

/// <summary>Read access to the shipped text resources, addressed by path ("LanguageTexts/KelvaroLang").</summary>
public interface ITextResources
{
    /// <summary>
    /// Reads the whole text of a resource. Answers false when there is no such resource; a resource
    /// that exists but cannot be read throws an <see cref="IOException"/>.
    /// </summary>
    bool TryReadText(string path, out string text);
}
