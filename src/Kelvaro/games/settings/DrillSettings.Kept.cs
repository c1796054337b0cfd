using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

public sealed partial class DrillSettings
{
    /// <summary>The values kept for the user.</summary>
    public KeptDrill Kept() =>
        new(SpeedValue, Actions, GamesToPlay, (int)Capacity, [.. ThemeIds], IsRepeat, OneString, RandomNumbers, ShowGlyphs);

    /// <summary>
    /// Puts kept values back within what the user may choose now: the school's topics and the guest's
    /// limits on digits and numbers; a user who may not change the settings keeps the defaults of the
    /// topics and options.
    /// </summary>
    public void Restore(KeptDrill kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        bool mayChoose = Session is not { } session || (session.User.SettingsAvailable && !session.User.IsGraduate);
        if (mayChoose)
        {
            _oneString = kept.OneString;
            _randomNumbers = kept.Random;
            _showGlyphs = kept.Glyphs;
            List<int> topics = TopicLimits.Within(GameType, Session, kept.Topics ?? []);
            if (topics.Count > 0)
            {
                ThemeIds = topics;
            }
        }

        SetSpeedSeconds(kept.Speed);
        UpdateActions(ActionsIdOf(kept.Numbers));
        UpdateGamesToPlay(kept.Exercises);
        SetCapacityWithin(kept.Digits);
        IsRepeat = kept.Repeat;
        RaiseChanged();
    }

    /// <summary>The index of the longest table entry not above <paramref name="numbers"/> (the first entry for fewer).</summary>
    private static int ActionsIdOf(int numbers)
    {
        IReadOnlyList<int> table = DrillOptions.ActionsArray;
        int id = 0;
        while (id + 1 < table.Count && table[id + 1] <= numbers)
        {
            id++;
        }

        return id;
    }
}
