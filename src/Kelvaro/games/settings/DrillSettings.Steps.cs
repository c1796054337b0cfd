using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

public sealed partial class DrillSettings
{
    /// <summary>Fastest display time reached below the table, in seconds.</summary>
    public const float MinSpeed = 0.1f;

    /// <summary>Step of the display time below the table's last entry.</summary>
    public const float FineSpeedStep = 0.01f;

    /// <summary>Chooses the display time <paramref name="id"/> of the table.</summary>
    public void UpdateSpeed(int id)
    {
        _speedId = Math.Clamp(id, 0, LastSpeedId);
        SpeedValue = DrillOptions.SpeedArray[_speedId];
        RaiseChanged();
    }

    /// <summary>The faster (<paramref name="increase"/>) or slower button: the next table entry, or 0.01 s steps below 0.3 s.</summary>
    public void UpdateSpeed(bool increase)
    {
        int next = _speedId + (increase ? 1 : -1);
        float fastestInTable = DrillOptions.SpeedArray[LastSpeedId];
        if (next > LastSpeedId)
        {
            _speedId = LastSpeedId;
            if (SpeedValue > MinSpeed)
            {
                SpeedValue -= FineSpeedStep;
            }
        }
        else if (next < 0)
        {
            _speedId = 0;
            SpeedValue = DrillOptions.SpeedArray[0];
        }
        else if (SpeedValue < fastestInTable)
        {
            SpeedValue += FineSpeedStep;
            _speedId = LastSpeedId;
        }
        else
        {
            SpeedValue = DrillOptions.SpeedArray[next];
            _speedId = next;
        }

        SpeedValue = MathF.Round(SpeedValue, 2, MidpointRounding.ToEven);
        RaiseChanged();
    }

    /// <summary>
    /// Seconds per number as typed or kept: within 0.1..10 s, to two decimals; the buttons go on from the
    /// nearest entry of the table (below 0.3 s in steps of 0.01 s, as they reach it).
    /// </summary>
    public void SetSpeedSeconds(float seconds)
    {
        float value = MathF.Round(Math.Clamp(seconds, MinSpeed, DrillOptions.SpeedArray[0]), 2, MidpointRounding.ToEven);
        IReadOnlyList<float> table = DrillOptions.SpeedArray;
        int nearest = 0;
        for (int i = 1; i < table.Count; i++)
        {
            if (MathF.Abs(table[i] - value) < MathF.Abs(table[nearest] - value))
            {
                nearest = i;
            }
        }

        _speedId = value < table[LastSpeedId] ? LastSpeedId : nearest;
        SpeedValue = value;
        RaiseChanged();
    }

    /// <summary>The speed buttons of the settings screen: the drill no longer counts as homework.</summary>
    public void OnSpeedChange(bool increase)
    {
        UpdateSpeed(increase);
        ForgetHomeworkTask();
    }

    /// <summary>Chooses numbers per sequence <paramref name="id"/>, within the limits of line mode and of a guest.</summary>
    public void UpdateActions(int id)
    {
        int limit = _oneString ? MaxOneStringActionsId : MaxActionsId;
        if (IsGuest)
        {
            limit = GameType switch
            {
                GameType.PlusMinus => Math.Min(limit, 1),
                GameType.Plus or GameType.Minus => Math.Min(limit, 3),
                _ => limit,
            };
        }

        _actionsId = Math.Min(Math.Max(id, 0), limit);
        RaiseChanged();
    }

    /// <summary>One more or one fewer number per sequence.</summary>
    public void UpdateActions(bool increase)
    {
        UpdateActions(_actionsId + (increase ? 1 : -1));
        ForgetHomeworkTask();
    }

    /// <summary>Exercises per round plus <paramref name="change"/>, from 1 to 9999.</summary>
    public void UpdateMultGameCount(int change) => UpdateGamesToPlay(GamesToPlay + change);

    /// <summary>Sets the exercises per round, from 1 to 9999.</summary>
    public void UpdateGamesToPlay(int n)
    {
        GamesToPlay = Math.Clamp(n, 1, MaxGamesToPlay);
        RaiseChanged();
    }

    /// <summary>The repeat switch of the pre-round screen.</summary>
    public void SetRepeat(bool isRepeat)
    {
        IsRepeat = isRepeat;
        ForgetHomeworkTask();
        RaiseChanged();
    }

    public void SetRandom(bool v)
    {
        _randomNumbers = v;
        RaiseChanged();
    }

    /// <summary>Line mode; switching it on caps the numbers per sequence at 20.</summary>
    public void SetOneString(bool v)
    {
        _oneString = v;
        if (_oneString && _actionsId > MaxOneStringActionsId)
        {
            _actionsId = MaxOneStringActionsId;
        }

        RaiseChanged();
    }

    public void SetShowGlyphs(bool v)
    {
        _showGlyphs = v;
        RaiseChanged();
    }
}
