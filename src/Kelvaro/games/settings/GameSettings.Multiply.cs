using Kelvaro.Core;
using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

public sealed partial class GameSettings : Abacus.ICalculationSettings
{
    /// <summary>Longest show time of a number on the abacus, in seconds.</summary>
    public const float MaxShowTime = 120f;

    /// <summary>First topic number of multiplication (the factor of multiplier button 0).</summary>
    public const int FirstMultiplyTopic = 53;

    /// <summary>Indexes of the chosen multiplier buttons, in the order of choosing.</summary>
    [JsonProperty("multiplierIds")]
    public List<int> MultiplierIds { get; private set; } = [0];

    /// <summary>The chosen factors (the chosen buttons' labels), in the order of choosing.</summary>
    public List<int> Multipliers { get; private set; } = [];

    /// <summary>Which multiplier buttons may be used.</summary>
    public bool[] MultiplierUsable { get; } = Enumerable.Repeat(true, MultiplierLabels.Length).ToArray();

    /// <summary>Seconds a number stays on the abacus (multiplication, guess the number), 0..120.</summary>
    private float _showTime;

    [JsonProperty("gameTimeId")]
    public int GameTimeId { get; private set; }

    /// <summary>The chosen game duration in seconds.</summary>
    public float GameTime => GameTimes[GameTimeId];

    /// <summary>The chosen game duration in minutes, as shown (20 s shows as 0.33).</summary>
    public float GameTimeMinutes => MathF.Round(GameTime / 60f, 2, MidpointRounding.ToEven);

    public float ShowTime
    {
        get => _showTime;
        set => SetShowTime(value);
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

    public void SetShowTime(float t)
    {
        _showTime = Math.Clamp(t, 0f, MaxShowTime);
        RaiseChanged();
    }

    public void UpdateShowTime(float change) => SetShowTime(_showTime + change);

    public void UpdateGameTime(int change)
    {
        GameTimeId = Math.Clamp(GameTimeId + change, 0, GameTimes.Length - 1);
        RaiseChanged();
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
