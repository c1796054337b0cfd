using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;

namespace Kelvaro.Hands;

/// <summary>
/// The names of the hands' animation states. A bead move is named after the bead change it makes: "plus_"
/// or "minus_" with "5_" when the upper bead moves, then "plus_" or "minus_" with a count for the lower beads
/// (a plus counts the lower-bead place the finger pushes up to, a minus how many lower beads stay down);
/// the mixed names where both move the same way have a shorter recorded name (plus_5_plus_2 is plus_7).
/// </summary>
public static class HandStateNames
{
    public const string RightPrefix = "r_" + "hand_";
    public const string LeftPrefix = "l_" + "hand_";
    public const string Slide = "slide";
    public const string FinalPose = "final_pose";

    /// <summary>Recorded names of the moves where the upper and the lower beads go the same way.</summary>
    public static ReadOnlyDictionary<string, string> FixTable { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["plus_5_plus_1"] = "plus_6",
        ["plus_5_plus_2"] = "plus_7",
        ["plus_5_plus_3"] = "plus_8",
        ["plus_5_plus_4"] = "plus_9",
        ["minus_5_minus_1"] = "minus_6",
        ["minus_5_minus_2"] = "minus_7",
        ["minus_5_minus_3"] = "minus_8",
        ["minus_5_minus_4"] = "minus_9",
    });

    /// <summary>Every state name a hand model must have (without its prefix).</summary>
    public static IReadOnlyList<string> Required { get; } = BuildRequired();

    public static string PrefixOf(HandType hand) => hand == HandType.Right ? RightPrefix : LeftPrefix;

    /// <summary>The state that plays <paramref name="action"/> for the hand of <paramref name="prefix"/>; a wipe plays the slide.</summary>
    public static string Of(string prefix, HandAction action)
    {
        if (action.Reset)
        {
            return prefix + Slide;
        }

        var name = new StringBuilder(prefix);
        if (action.Top != 0)
        {
            name.Append(action.Top > 0 ? "plus_" : "minus_").Append("5_");
        }

        if (action.Bottom != 0)
        {
            int count = action.Bottom > 0 ? action.NewBottomNumber : 4 - action.NewBottomNumber;
            name.Append(action.Bottom > 0 ? "plus_" : "minus_").Append(count.ToString(CultureInfo.InvariantCulture));
        }

        return Fix(prefix, name.ToString().Trim('_'));
    }

    /// <summary>The recorded name of <paramref name="stateName"/>: the fix table applied to the part after <paramref name="prefix"/>.</summary>
    public static string Fix(string prefix, string stateName)
    {
        string trimmed = stateName.Trim('_');
        if (!trimmed.StartsWith(prefix, StringComparison.Ordinal))
        {
            return trimmed;
        }

        string rest = trimmed[prefix.Length..];
        return FixTable.TryGetValue(rest, out string? fixedName) ? prefix + fixedName : trimmed;
    }

    private static string[] BuildRequired()
    {
        var names = new List<string> { Slide, FinalPose };
        for (int n = 1; n <= 9; n++)
        {
            names.Add($"plus_{n}");
            names.Add($"minus_{n}");
        }

        for (int n = 1; n <= 4; n++)
        {
            names.Add($"plus_5_minus_{n}");
            names.Add($"minus_5_plus_{n}");
        }

        return [.. names];
    }
}
