using Kelvaro.Core;
using Kelvaro.Exercises;

namespace Kelvaro.Games;

public sealed partial class GameSettings : Abacus.ICalculationSettings
{
    /// <summary>Longest show time of a number on the abacus, in seconds.</summary>
    public const float MAX_SHOW_TIME = 120f;

    /// <summary>First topic number of multiplication (the factor of multiplier button 0).</summary>
    public const int FIRST_MULTIPLY_TOPIC = 53;

    /// <summary>Indexes of the chosen multiplier buttons, in the order of choosing.</summary>
    public List<int> multiplierIds { get; private set; } = [0];

    /// <summary>The chosen factors (the chosen buttons' labels), in the order of choosing.</summary>
    public List<int> Multipliers { get; private set; } = [];

    /// <summary>Which multiplier buttons may be used.</summary>
    public bool[] MultiplierUsable { get; } = Enumerable.Repeat(true, multiplierLabels.Length).ToArray();

    /// <summary>Seconds a number stays on the abacus (multiplication, guess the number), 0..120.</summary>
    public float showTime { get; private set; }

    public int gameTimeId { get; private set; }

    /// <summary>The chosen game duration in seconds.</summary>
    public float GameTime => gameTimes[gameTimeId];

    /// <summary>The chosen game duration in minutes, as shown (20 s shows as 0.33).</summary>
    public float GameTimeMinutes => MathF.Round(GameTime / 60f, 2, MidpointRounding.ToEven);

    public float ShowTime
    {
        get => showTime;
        set => SetShowTime(value);
    }

    /// <summary>Chooses or unchooses a multiplier button; at least one stays chosen.</summary>
    public void MultiplierChange(int id)
    {
        if (multiplierIds.Contains(id) && multiplierIds.Count > 1)
        {
            multiplierIds.Remove(id);
        }
        else if (!multiplierIds.Contains(id))
        {
            multiplierIds.Add(id);
        }

        UpdateMultipliers();
        UpdateCalculate(DEFAULT_CALCULATE_ID);
    }

    /// <summary>Chooses the buttons of a multiplication flag array in factor order.</summary>
    public void SetMultipliers(IReadOnlyList<int> flags)
    {
        multiplierIds = [];
        for (int i = 0; i < flags.Count && i < workaroundMultIds.Length; i++)
        {
            if (flags[i] != 0)
            {
                multiplierIds.Add(workaroundMultIds[i]);
            }
        }

        UpdateMultipliers();
    }

    /// <summary>The chosen factors from the chosen buttons' labels.</summary>
    public void UpdateMultipliers()
    {
        Multipliers = [.. multiplierIds.Select(id => multiplierLabels[id])];
        RaiseChanged();
    }

    /// <summary>Which multiplier buttons the user may use, by the school's highest topic.</summary>
    public void UpdateMultiplyNumbers()
    {
        UpdateMultipliers();
        Session? session = Session;
        int highest = HighestMultiplierButton(session);
        bool graduate = session?.IsGraduate == true;
        for (int i = 0; i < MultiplierUsable.Length; i++)
        {
            MultiplierUsable[i] = !graduate && i <= highest;
        }

        if (graduate)
        {
            multiplierIds = [.. Enumerable.Range(0, multiplierLabels.Length)];
            UpdateMultipliers();
        }

        RaiseChanged();
    }

    public void SetShowTime(float t)
    {
        showTime = Math.Clamp(t, 0f, MAX_SHOW_TIME);
        RaiseChanged();
    }

    public void UpdateShowTime(float change) => SetShowTime(showTime + change);

    public void UpdateGameTime(int change)
    {
        gameTimeId = Math.Clamp(gameTimeId + change, 0, gameTimes.Length - 1);
        RaiseChanged();
    }

    private static int HighestMultiplierButton(Session? session)
    {
        if (session is null || session.IsGuest)
        {
            return 0;
        }

        int maxTopic = session.maxTopicId;
        if (session.IsNewApi)
        {
            return maxTopic < FIRST_MULTIPLY_TOPIC ? 0 : maxTopic - FIRST_MULTIPLY_TOPIC;
        }

        // Old multiplication numbers count factors 2..9, 11, 12 from 53 on.
        return maxTopic < FIRST_MULTIPLY_TOPIC + 1 ? 0 : TopicCodes.OldMultTopicToNormal(maxTopic);
    }
}
