using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Core;

/// <summary>
/// Asks the servers what the school lets the current user play and applies it: the topic and digit
/// limits (<see cref="SchoolLimits"/>), the olympiad champion notice and the AR access. Lives as long as the session.
/// </summary>
public sealed partial class SchoolLimitRequests
{
    /// <summary>The topic limit of a teacher and a graduate.</summary>
    public const int AllTopicsLimit = 62;

    /// <summary>The same with the older server interface.</summary>
    public const int OldAllTopicsLimit = 54;

    /// <summary>Why a guest's request for the school limits brings none.</summary>
    public const string GuestHasNoLimits = "a guest has no school limits";

    private readonly Session _session;

    /// <summary>Requests for the user of <paramref name="session"/>, applied to its limits.</summary>
    public SchoolLimitRequests(Session session) => _session = session;

    private SignedInUser User => _session.User;

    private SchoolLimits Limits => _session.Limits;

    private IShellScreens Screens => _session.Screens;

    private ApiHelper? RequestEngine => _session.RequestEngine;

    private bool IsTeacherOrGraduate => User.IsTeacher || User.IsGraduate;

    /// <summary>
    /// The school's limit: none for a guest (<see cref="GuestHasNoLimits"/>); a fixed "M3", 2 digits for a teacher or graduate; the
    /// pupil's last topic from the panel server otherwise.
    /// </summary>
    public void RequestSchoolSettings(Action<RequestResult<SchoolSettingsResponse>>? completion)
    {
        if (User.IsGuest)
        {
            completion?.Invoke(RequestResult<SchoolSettingsResponse>.Failure(GuestHasNoLimits));
            return;
        }

        if (IsTeacherOrGraduate)
        {
            OnGetLastTopic(completion, new AccessStatus { Digits = 2, GameTopic = "M3" });
            return;
        }

        AskLastTopic(answer => OnGetLastTopic(completion, answer));
    }

    /// <summary>Turns the last topic into the school limit ("S2" and 1 digit when the answer lacks them), applies it and hands it on.</summary>
    public void OnGetLastTopic(Action<RequestResult<SchoolSettingsResponse>>? completion, AccessStatus? accessStatus)
    {
        string topicCode = string.IsNullOrEmpty(accessStatus?.GameTopic) ? "S2" : accessStatus.GameTopic;
        int digits = accessStatus is null || accessStatus.Digits == 0 ? 1 : accessStatus.Digits;
        var limit = new SchoolSettingsResponse
        {
            Digits = digits.ToString(CultureInfo.InvariantCulture),
            Topic = AccessStatus.GetOldTopic(topicCode).ToString(CultureInfo.InvariantCulture),
        };
        OnSettingsLoaded(limit);
        completion?.Invoke(RequestResult<SchoolSettingsResponse>.Success(limit));
    }

    /// <summary>Applies a school limit: the highest topic and digit count, all topics for a teacher or graduate.</summary>
    public void OnSettingsLoaded(SchoolSettingsResponse? schoolLimit)
    {
        if (schoolLimit is not null)
        {
            Limits.MaxTopicId = ParseOrZero(schoolLimit.Topic);
            Limits.MaxCapacity = ParseOrZero(schoolLimit.Digits);
        }
        else if (User.IsTeacher || (!User.IsGuest && User.IsGraduate))
        {
            Limits.MaxTopicId = 0;
            Limits.MaxCapacity = 0;
        }
        else
        {
            return;
        }

        Limits.MaxHomeworkId = schoolLimit is null ? 0 : ParseOrZero(schoolLimit.Topic);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Topic: {0}. Digits: {1}", Limits.MaxTopicId, Limits.MaxCapacity));
        if (IsTeacherOrGraduate)
        {
            Limits.MaxTopicId = Limits.MaxHomeworkId = User.IsPanelUser ? AllTopicsLimit : OldAllTopicsLimit;
        }

        Screens.RefreshGameSelection();
    }

    /// <summary>Asks for the school limits again (a game item, the topic list or the game selection was opened) and refreshes what depends on them.</summary>
    public void UpdateMaxTopicIds()
    {
        if (User.IsGuest)
        {
            return;
        }

        RequestSchoolSettings(answer =>
        {
            if (answer.IsSuccess)
            {
                Limits.MaxHomeworkId = Limits.MaxTopicId = ParseOrZero(answer.Value!.Topic);
            }

            if (IsTeacherOrGraduate)
            {
                Limits.MaxHomeworkId = Limits.MaxTopicId = User.IsPanelUser ? AllTopicsLimit : OldAllTopicsLimit;
            }

            Screens.RefreshGameSelection();
            Screens.RefreshTopicList(Limits.MaxHomeworkId);
        });
    }

    /// <summary>Congratulates a pupil who was yesterday's olympiad champion of their level.</summary>
    public void CheckOlympicLeader()
    {
        if (!Limits.OlympicAvailable)
        {
            return;
        }

        int level = GameHelper.CalculateOlympicId(Limits.MaxTopicId);
        string date = _session.Calendar.GetLocalNow().Date.AddDays(-1).ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);
        (string key, string name) = level switch
        {
            0 => ("graduate_olympic_champion_notification", ""),
            >= 1 and <= 4 => ("olympic_champion_notification", Session.GetString("topicLevel" + level.ToString(CultureInfo.InvariantCulture))),
            5 => ("olympic_champion_notification", Session.GetString("topicLevel4") + "(" + Session.GetString("capacityTextThree") + ")"),
            _ => ("olympic_champion_notification", ""),
        };
        string message = FormatOrText(Session.GetString(key), name, date);
        if (User.IsTeacher)
        {
            return;
        }

        AskWasOlympiadLeader(level, wasLeader =>
        {
            if (wasLeader)
            {
                PopupController.I?.Show(message, 4, PopupType.Default);
            }
        });
    }

    /// <summary>Whether the augmented-reality city and cards are open to this user (not asked for a guest).</summary>
    public void CheckARAvailability()
    {
        if (User.IsGuest)
        {
            return;
        }

        AskArAccess(access =>
        {
            Limits.ArCityEnable = access?.Status ?? false;
            Screens.RefreshArButton();
        });
        AskHasOpenCard(open => Limits.ArAvailable = open ?? false);
    }

    private static int ParseOrZero(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static string FormatOrText(string format, string name, string date)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, name, date);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private void AskLastTopic(Action<AccessStatus?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.User.GetLastTopic(completion);
    }

    /// <summary>Whether the current user led yesterday's olympiad table of <paramref name="level"/> (false without an answer).</summary>
    private void AskWasOlympiadLeader(int level, Action<bool> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(false);
            return;
        }

        api.Olympiad.GetStat(level, table => completion(table?.LeaderLastDay?.User is { CurrentUser: true }));
    }

    private void AskArAccess(Action<AccessStatus?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.Ar.GetAccess(completion);
    }

    /// <summary>Whether some card of the user is issued or needs no teacher; none without an answer.</summary>
    private void AskHasOpenCard(Action<bool?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.User.GetCards(cards => completion(cards?.Exists(card => card.Issued || string.IsNullOrEmpty(card.IssuedTeacher))));
    }
}
