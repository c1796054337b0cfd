namespace Kelvaro.Localization;

/// <summary>
/// Keys that older screens ask for under a second name. When the texts lack the key asked for,
/// the text of its alias is used instead.
/// </summary>
public static class TempLangDublicateFixes
{
    /// <summary>Lower-case key asked for → lower-case key used instead.</summary>
    public static IReadOnlyDictionary<string, string> DublicationKey { get; } = new Dictionary<string, string>
    {
        ["hintmessagefromteachertext"] = "messagefromteachertext",
        ["hinthomeworktext"] = "homeworktext",
        ["statfordaytext"] = "correct_message",
        ["nextgameshowtime"] = "show_time_text",
        ["userarchivedstring"] = "userreservedstring",
        ["useronvacationstring"] = "userreservedstring",
        ["statheadercapacitytext"] = "nextgamecapacity",
        ["olympictimerstringtext"] = "nextgamespeed",
        ["show_time_text"] = "nextgameshowtime",
        ["statheaderactionstext"] = "nextgameactions",
        ["statheaderexamplestext"] = "nextgametasks",
        ["statheaderthemetext"] = "nextgametopic",
        ["exitoffbuttontext"] = "exitbuttontext",
        ["statheaderspeedtext"] = "nextgamespeed",
        ["startpagehint2"] = "wifistep1",
    };
}
