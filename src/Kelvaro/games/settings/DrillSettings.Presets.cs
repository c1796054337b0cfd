using Kelvaro.Api.Types;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

public sealed partial class DrillSettings
{
    private const float SpeedMatchTolerance = 0.001f;

    /// <summary>Defaults of the add-and-subtract drills.</summary>
    public void ResetPlusMinus()
    {
        _oneString = false;
        _randomNumbers = Session is { } session && !session.User.SettingsAvailable && !session.User.IsGuest;
        _showGlyphs = false;
        SetCapacityWithin(1);
        UpdateSpeed(0);
        UpdateActions(0);
        CalculateId = DefaultCalculateId;
        GamesToPlay = 1;
        IsRepeat = true;
        ResetThemes();
        RaiseChanged();
    }

    /// <summary>
    /// Settings from a classic homework record (topics or factors, numbers per sequence, speed, digits,
    /// exercises, mode, date, options, repeat, line mode and times); without one, the free-drill values:
    /// no date, one exercise, no show or answer time.
    /// </summary>
    public void PresetGame(ManualHomeworkResponse? homework)
    {
        if (homework is null)
        {
            HWDateStr = "";
            UpdateGamesToPlay(1);
            _showTime = 0;
            AnswerTime = 0;
            RaiseChanged();
            return;
        }

        var type = (GameType)homework.GameType;
        int[] flags = homework.Topic ?? [];
        UpdateThemeIds(type, flags);
        UpdateTopicName(flags, type);

        // A value that is not in the table leaves the setting as it was.
        int actions = IndexOf(DrillOptions.ActionsArray, homework.Actions);
        if (actions >= 0)
        {
            ActionsId = actions;
        }

        int speed = IndexOfSpeed(homework.Speed);
        if (speed >= 0)
        {
            SpeedId = speed;
        }

        Topic = flags;
        GameType = type;

        // A record without a digit count (0) still drills one-digit numbers.
        Capacity = homework.Digits < 1 ? Exercises.Capacity.One : (Capacity)homework.Digits;
        UpdateGamesToPlay(homework.GameCount);
        UpdateCalculate(homework.Calculate);
        HWDateStr = string.IsNullOrEmpty(homework.Date) ? "" : Core.Session.GetLanguageString("homework_for") + "\n" + homework.Date;
        OptypeStr = homework.Optype ?? "";
        OpnumStr = homework.Opnum ?? "";
        IsRepeat = homework.Repeat == 1;
        SetRandom(false);
        SetOneString(homework.OneString);
        ShowTime = homework.ShowTime;
        AnswerTime = homework.GameTime;
        RaiseChanged();
    }

    /// <summary>Keeps the panel server's homework task the drill is played for (none in free play).</summary>
    public void PresetNewGame(Api.Types.Homework? homework)
    {
        Homework = homework;
        RaiseChanged();
    }

    private static int IndexOf(IReadOnlyList<int> table, int value)
    {
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOfSpeed(float speed)
    {
        IReadOnlyList<float> table = DrillOptions.SpeedArray;
        for (int i = 0; i < table.Count; i++)
        {
            // Table entries lie at least 0.1 s apart; the tolerance only absorbs how the value was parsed.
            if (MathF.Abs(table[i] - speed) < SpeedMatchTolerance)
            {
                return i;
            }
        }

        return -1;
    }
}
