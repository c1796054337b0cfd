/*
 * Checks the conversions between language ids, server codes, display names and device cultures,
 * and the choice of a starting language. FromCulture gives an id or null, and Choose accepts such
 * a null as "no device language".
 */
using System.Globalization;
using Kelvaro.Localization;

namespace Kelvaro.Tests.Localization;

public sealed class ParamLanguageTests
{
    /// <summary>
    /// Belarusian (3) shares "ru" with Russian (30). An id without a server code, such as 15, comes
    /// back as its digits.
    /// </summary>
    [Theory]
    [InlineData(3, "ru")]
    [InlineData(10, "en")]
    [InlineData(11, "ee")]
    [InlineData(21, "it")]
    [InlineData(27, "pl")]
    [InlineData(29, "md")]
    [InlineData(30, "ru")]
    [InlineData(38, "ua")]
    [InlineData(15, "15")]
    public void ToLangStringGivesTheServerCode(int id, string expected)
    {
        Assert.Equal(expected, ParamLangEx.ToLangString(id));
    }

    /// <summary>
    /// German has a name although it has no server code; an unknown id such as 99 becomes English.
    /// </summary>
    [Theory]
    [InlineData(3, "Belarusian")]
    [InlineData(29, "Romanian")]
    [InlineData(38, "Ukrainian")]
    [InlineData(15, "German")]
    [InlineData(99, "English")]
    public void GetNameNamesEveryKnownLanguage(int id, string expected)
    {
        Assert.Equal(expected, LanguageNames.GetName(id));
    }

    /// <summary>
    /// A device language that is not offered (15) counts like none at all and gives English, 10.
    /// </summary>
    [Theory]
    [InlineData(27, 30, 27)]
    [InlineData(null, 30, 30)]
    [InlineData(null, 15, 10)]
    [InlineData(null, null, 10)]
    public void ChoosePrefersTheStoredThenTheDeviceLanguage(int? stored, int? device, int expected)
    {
        Assert.Equal(expected, LanguageNames.Choose(stored, device));
    }

    [Theory]
    [InlineData("uk-UA", 38)]
    [InlineData("ro-MD", 29)]
    [InlineData("et", 11)]
    [InlineData("be-BY", 3)]
    [InlineData("de-DE", null)]
    public void FromCultureMapsTheDeviceCulture(string culture, int? expected)
    {
        Assert.Equal(expected, LanguageNames.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }
}
