using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The settings the two games on the screen abacus share: how long a number stays on the abacus and
/// how long the game or an answer may take.
/// </summary>
public abstract class AbacusGameSettings : GameSettingsBase
{
    /// <summary>Longest show time of a number on the abacus, in seconds.</summary>
    public const float MaxShowTime = 120f;

    private float _showTime;

    protected AbacusGameSettings(Func<Core.Session?>? session)
        : base(session)
    {
    }

    /// <summary>Game durations offered for the timed games, in seconds.</summary>
    [JsonProperty("gameTimes")]
    public IReadOnlyList<float> GameTimes { get; } = [20, 40, 60, 120, 180, 240, 300];

    [JsonProperty("gameTimeId")]
    public int GameTimeId { get; private set; }

    /// <summary>The chosen game duration in seconds.</summary>
    public float GameTime => GameTimes[GameTimeId];

    /// <summary>The chosen game duration in minutes, as shown (20 s shows as 0.33).</summary>
    public float GameTimeMinutes => MathF.Round(GameTime / 60f, 2, MidpointRounding.ToEven);

    /// <summary>Seconds a number stays on the abacus, 0..120 (0: it stays).</summary>
    public float ShowTime
    {
        get => _showTime;
        set => SetShowTime(value);
    }

    public void SetShowTime(float t)
    {
        _showTime = Math.Clamp(t, 0f, MaxShowTime);
        RaiseChanged();
    }

    public void UpdateShowTime(float change) => SetShowTime(_showTime + change);

    public void UpdateGameTime(int change) => SetGameTimeId(GameTimeId + change);

    /// <summary>Chooses game duration <paramref name="id"/> of <see cref="GameTimes"/>, kept within the table.</summary>
    public void SetGameTimeId(int id)
    {
        GameTimeId = Math.Clamp(id, 0, GameTimes.Count - 1);
        RaiseChanged();
    }

    /// <summary>No show time and the shortest game.</summary>
    protected void ResetTimes()
    {
        _showTime = 0;
        GameTimeId = 0;
    }
}
