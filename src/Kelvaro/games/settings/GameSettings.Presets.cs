using Kelvaro.Api.Types;
using Kelvaro.Exercises;

namespace Kelvaro.Games;

public sealed partial class GameSettings
{
    private const float SPEED_MATCH_TOLERANCE = 0.001f;

    /// <summary>Defaults of the add-and-subtract drills.</summary>
    public void ResetPlusMinus()
    {
        oneString = false;
        randomNumbers = Session is { } session && !session.SettingsAvailable && !session.IsGuest;
        showGlyphs = false;
        capacity = Exercises.Capacity.One;
        UpdateSpeed(0);
        UpdateActions(0);
        calculateId = DEFAULT_CALCULATE_ID;
        GamesToPlay = 1;
        IsRepeat = true;
        ResetThemes();
        RaiseChanged();
    }

    /// <summary>Defaults of the multiplication drill.</summary>
    public void ResetMultiplication()
    {
        multiplierIds = [0];
        UpdateMultipliers();
        capacity = Exercises.Capacity.One;
        showTime = 0;
        gameTimeId = 0;
        calculateId = DEFAULT_CALCULATE_ID;
        UpdateGamesToPlay(1);
    }

    /// <summary>Defaults of guess the number: one digit, every digit in use.</summary>
    public void ResetGuessNumber()
    {
        capacity = Exercises.Capacity.One;
        ThemeIds = [.. Enumerable.Range(0, 10)];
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
            showTime = 0;
            AnswerTime = 0;
            RaiseChanged();
            return;
        }

        var type = (GameType)homework.gameType;
        int[] flags = homework.topic ?? [];
        if (type == GameType.Multiply)
        {
            SetMultipliers(flags);
        }
        else
        {
            UpdateThemeIds(type, flags);
            UpdateTopicName(flags, type);

            // A value that is not in the table leaves the setting as it was.
            int actions = IndexOf(KelvaroUtility.actionsArray, homework.actions);
            if (actions >= 0)
            {
                ActionsId = actions;
            }

            int speed = IndexOfSpeed(homework.speed);
            if (speed >= 0)
            {
                SpeedId = speed;
            }
        }

        topic = flags;
        GameType = type;

        // A record without a digit count (0) still drills one-digit numbers.
        Capacity = homework.digits < 1 ? Exercises.Capacity.One : (Capacity)homework.digits;
        UpdateGamesToPlay(homework.game_count);
        UpdateCalculate(homework.calculate);
        HWDateStr = string.IsNullOrEmpty(homework.date) ? "" : Core.Session.GetLanguageString("homework_for") + "\n" + homework.date;
        OptypeStr = homework.optype ?? "";
        OpnumStr = homework.opnum ?? "";
        IsRepeat = homework.repeat == 1;
        SetRandom(false);
        SetOneString(homework.oneString);
        SetShowTime(homework.show_time);
        AnswerTime = homework.game_time;
        RaiseChanged();
    }

    /// <summary>Keeps the panel server's homework task the drill is played for (none in free play).</summary>
    public void PresetNewGame(Api.Types.Homework? homework)
    {
        this.homework = homework;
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
        IReadOnlyList<float> table = KelvaroUtility.speedArray;
        for (int i = 0; i < table.Count; i++)
        {
            // Table entries lie at least 0.1 s apart; the tolerance only absorbs how the value was parsed.
            if (MathF.Abs(table[i] - speed) < SPEED_MATCH_TOLERANCE)
            {
                return i;
            }
        }

        return -1;
    }
}
