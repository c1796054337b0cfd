using Kelvaro.Localization;

namespace Kelvaro.Core;

/// <summary>The web sites of the school network: one per region with a site of its own, and the main site for the rest.</summary>
public sealed class RegionalSites
{
    /// <summary>The main site of the school network.</summary>
    public string Main { get; init; } = "https://kelvaro.example/";

    /// <summary>The Belarusian site.</summary>
    public string Belarusian { get; init; } = "https://by.kelvaro.example/";

    /// <summary>The Estonian site.</summary>
    public string Estonian { get; init; } = "https://ee.kelvaro.example/";

    /// <summary>The Italian site.</summary>
    public string Italian { get; init; } = "https://it.kelvaro.example/";

    /// <summary>The Polish site.</summary>
    public string Polish { get; init; } = "https://pl.kelvaro.example/";

    /// <summary>The Romanian (Moldovan) site.</summary>
    public string Romanian { get; init; } = "https://md.kelvaro.example/";

    /// <summary>The site of a language id: its region's own site, or the main site.</summary>
    public string ForLanguage(int language) => language switch
    {
        (int)ParamLanguage.By => Belarusian,
        (int)ParamLanguage.Ee => Estonian,
        (int)ParamLanguage.It => Italian,
        (int)ParamLanguage.Pl => Polish,
        (int)ParamLanguage.Md => Romanian,
        _ => Main,
    };
}
