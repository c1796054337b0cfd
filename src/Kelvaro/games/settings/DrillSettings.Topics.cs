using Kelvaro.Core;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

public sealed partial class DrillSettings
{
    /// <summary>The main topic a guest starts the add-and-subtract drill with (S5, the highest topic open to a guest).</summary>
    public const int GuestPlusMinusTopic = 3;

    /// <summary>The topic screen refreshes its buttons for this main topic (raised by <see cref="UpdateThemes"/>).</summary>
    public event Action<int>? ThemesUpdated;

    /// <summary>Topics from a flag array: the highest chosen comes first and is the main topic.</summary>
    public void UpdateThemeIds(GameType gameType, IReadOnlyList<int> flags)
    {
        var ids = new List<int>();
        for (int i = flags.Count - 1; i >= 0; i--)
        {
            if (flags[i] == 1)
            {
                ids.Add(i);
            }
        }

        if (Session is { } session)
        {
            int first = ids.Count > 0 ? ids[0] : 0;
            session.Limits.MaxHomeworkId = gameType switch
            {
                GameType.Plus or GameType.Minus => first + Exercises.TopicFlags.FriendTopicOffset,
                GameType.PlusMinus => first,
                _ => 0,
            };
        }

        UpdateThemes(ids);
    }

    /// <summary>Takes <paramref name="preset"/> as the chosen topics.</summary>
    public void UpdateThemes(IReadOnlyList<int> preset)
    {
        ThemeIds = [.. preset];
        if (ThemeIds.Count > 0)
        {
            ThemesUpdated?.Invoke(ThemeIds[0]);
        }

        RaiseChanged();
    }

    /// <summary>The topic name text for a topic flag array.</summary>
    public void UpdateTopicName(IReadOnlyList<int>? flags, GameType gameType)
    {
        if (flags is { Count: > 0 })
        {
            TopicName = TopicNames.GetTopicShortName(gameType, flags, Session.GetString);
            RaiseChanged();
        }
    }

    /// <summary>The topic flag array of the chosen topics.</summary>
    public int[] TopicFlags() => Session.GetTopic(ThemeIds, Exercises.TopicFlags.GetTopicSize(GameType)).Data;

    /// <summary>The default topics of the user and game; the options are switched off.</summary>
    public void ResetThemes()
    {
        if (Session is not { } session)
        {
            return;
        }

        ThemeIds = [];
        bool plusOrMinus = GameType is GameType.Plus or GameType.Minus;
        if (session.User.IsGuest)
        {
            // A guest opens only the first simple topics; the drill starts on the highest of them.
            if (GameType == GameType.PlusMinus)
            {
                ThemeIds.Add(GuestPlusMinusTopic);
            }
            else if (plusOrMinus)
            {
                ThemeIds.Add(0);
            }
        }
        else if (session.User.SettingsAvailable)
        {
            if (session.User.IsGraduate)
            {
                int last = GameType == GameType.PlusMinus ? TopicCodes.LastAddSubtractTopic : Exercises.TopicFlags.TopicSize[(int)GameType.Plus] - 1;
                ThemeIds.AddRange(Enumerable.Range(0, last + 1));
            }
            else
            {
                ThemeIds.Add(0);
            }
        }
        else if ((int)GameType < Exercises.TopicFlags.TopicSize.Count)
        {
            ThemeIds.Add(Exercises.TopicFlags.TopicSize[(int)GameType] - 1);
        }

        OptypeStr = "";
        OpnumStr = "";
        OptionsReset?.Invoke();
        RaiseChanged();
    }
}
