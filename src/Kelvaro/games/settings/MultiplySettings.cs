using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The settings of the multiplication drill: the chosen factors (multiplier buttons), digits, show
/// time, answer time, exercises per round and the counting mode. The round is handed this object whole.
/// </summary>
public sealed class MultiplySettings : AbacusGameSettings
{
    /// <summary>First topic number of multiplication (the factor of multiplier button 0).</summary>
    public const int FirstMultiplyTopic = 53;

    /// <summary>Multiplier button index for each index of a multiplication flag array (factors 2..9, 11, 12).</summary>
    public static readonly int[] WorkaroundMultIds = [0, 9, 8, 3, 4, 5, 7, 6, 1, 2];

    /// <summary>The labels of the ten multiplier buttons, in teaching order (button i is topic number 53 + i).</summary>
    public static readonly int[] MultiplierLabels = [2, 11, 12, 5, 6, 7, 9, 8, 4, 3];

    public MultiplySettings(Func<Session?>? session = null)
        : base(session)
    {
        ResetMultiplication();
    }

    public GameType GameType => GameType.Multiply;

    protected override GameType PlayedGame => GameType;

    /// <summary>Indexes of the chosen multiplier buttons, in the order of choosing.</summary>
    [JsonProperty("multiplierIds")]
    public List<int> MultiplierIds { get; private set; } = [0];

    /// <summary>The chosen factors (the chosen buttons' labels), in the order of choosing.</summary>
    public List<int> Multipliers { get; private set; } = [];

    /// <summary>Which multiplier buttons may be used.</summary>
    public bool[] MultiplierUsable { get; } = Enumerable.Repeat(true, MultiplierLabels.Length).ToArray();

    /// <summary>Exercises per round.</summary>
    public int GamesToPlay { get; private set; } = 1;

    /// <summary>Homework date text for the round screen.</summary>
    public string HWDateStr { get; private set; } = "";

    /// <summary>Defaults of the multiplication drill.</summary>
    public void ResetMultiplication()
    {
        MultiplierIds = [0];
        UpdateMultipliers();
        SetCapacityWithin(1);
        ResetTimes();
        CalculateId = DefaultCalculateId;
        UpdateGamesToPlay(1);
    }

    /// <summary>Free play (none) or a classic multiplication homework: factors, digits, exercises, mode, date and times.</summary>
    public void PresetGame(ManualHomeworkResponse? homework)
    {
        HWDateStr = "";
        if (homework is null)
        {
            UpdateGamesToPlay(1);
            SetShowTime(0);
            return;
        }

        SetMultipliers(homework.Topic ?? []);
        Capacity = homework.Digits < 1 ? Capacity.One : (Capacity)homework.Digits;
        UpdateGamesToPlay(homework.GameCount);
        UpdateCalculate(homework.Calculate);
        HWDateStr = string.IsNullOrEmpty(homework.Date) ? "" : Session.GetLanguageString("homework_for") + "\n" + homework.Date;
        SetShowTime(homework.ShowTime);
    }

    /// <summary>Chooses or unchooses a multiplier button; at least one stays chosen.</summary>
    public void MultiplierChange(int id)
    {
        if (MultiplierIds.Contains(id) && MultiplierIds.Count > 1)
        {
            MultiplierIds.Remove(id);
        }
        else if (!MultiplierIds.Contains(id))
        {
            MultiplierIds.Add(id);
        }

        UpdateMultipliers();
        UpdateCalculate(DefaultCalculateId);
    }

    /// <summary>Chooses the buttons of a multiplication flag array in factor order.</summary>
    public void SetMultipliers(IReadOnlyList<int> flags)
    {
        MultiplierIds = [];
        for (int i = 0; i < flags.Count && i < WorkaroundMultIds.Length; i++)
        {
            if (flags[i] != 0)
            {
                MultiplierIds.Add(WorkaroundMultIds[i]);
            }
        }

        UpdateMultipliers();
    }

    /// <summary>
    /// Chooses the buttons <paramref name="ids"/> in that order, keeping only those that exist and may be
    /// used; when none is left the first button is chosen.
    /// </summary>
    public void ChooseMultipliers(IEnumerable<int> ids)
    {
        MultiplierIds = [.. ids.Where(id => id >= 0 && id < MultiplierLabels.Length && MultiplierUsable[id]).Distinct()];
        if (MultiplierIds.Count == 0)
        {
            MultiplierIds.Add(0);
        }

        UpdateMultipliers();
    }

    /// <summary>The chosen factors from the chosen buttons' labels.</summary>
    public void UpdateMultipliers()
    {
        Multipliers = [.. MultiplierIds.Select(id => MultiplierLabels[id])];
        RaiseChanged();
    }

    /// <summary>Which multiplier buttons the user may use, by the school's highest topic.</summary>
    public void UpdateMultiplyNumbers()
    {
        UpdateMultipliers();
        Session? session = Session;
        int highest = HighestMultiplierButton(session);
        bool graduate = session?.User.IsGraduate == true;
        for (int i = 0; i < MultiplierUsable.Length; i++)
        {
            MultiplierUsable[i] = !graduate && i <= highest;
        }

        if (graduate)
        {
            MultiplierIds = [.. Enumerable.Range(0, MultiplierLabels.Length)];
            UpdateMultipliers();
        }

        RaiseChanged();
    }

    /// <summary>Exercises per round plus <paramref name="change"/>, from 1 to 9999.</summary>
    public void UpdateMultGameCount(int change) => UpdateGamesToPlay(GamesToPlay + change);

    /// <summary>Sets the exercises per round, from 1 to 9999.</summary>
    public void UpdateGamesToPlay(int n)
    {
        GamesToPlay = Math.Clamp(n, 1, MaxGamesToPlay);
        RaiseChanged();
    }

    /// <summary>The values kept for the user.</summary>
    public KeptMultiply Kept() => new([.. MultiplierIds], (int)Capacity, ShowTime, GameTimeId, GamesToPlay);

    /// <summary>Puts kept values back within what the user may choose now (usable factors, a guest's digits).</summary>
    public void Restore(KeptMultiply kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        UpdateMultiplyNumbers();
        if (Session?.User.IsGraduate != true)
        {
            ChooseMultipliers(kept.Multipliers ?? []);
        }

        SetCapacityWithin(kept.Digits);
        SetShowTime(kept.ShowTime);
        SetGameTimeId(kept.GameTimeId);
        UpdateGamesToPlay(kept.Exercises);
    }

    private static int HighestMultiplierButton(Session? session)
    {
        if (session is null || session.User.IsGuest)
        {
            return 0;
        }

        int maxTopic = session.Limits.MaxTopicId;
        if (session.User.IsPanelUser)
        {
            return maxTopic < FirstMultiplyTopic ? 0 : maxTopic - FirstMultiplyTopic;
        }

        // Old multiplication numbers count factors 2..9, 11, 12 from 53 on.
        return maxTopic < FirstMultiplyTopic + 1 ? 0 : TopicCodes.OldMultTopicToNormal(maxTopic);
    }
}
