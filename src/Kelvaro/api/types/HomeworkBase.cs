using System.Globalization;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>What a homework task and a statistics entry of the panel server have in common.</summary>
public class HomeworkBase
{
    /// <summary>Widest digit count a task may ask for; anything wider counts as one digit.</summary>
    public const int MaxWidth = 5;

    /// <summary>Date and time of the task, ISO form ("2021-12-08T14:12:42.47684Z").</summary>
    [JsonProperty("date")]
    public string Date = "";

    /// <summary>The game kind by <see cref="Games.GameType"/> name: "Ded", "Flash", "FlashMinus", "Mult", ...</summary>
    [JsonProperty("game_type")]
    public string GameType = "";

    /// <summary>The topic code ("S5", "FB7", "M7").</summary>
    [JsonProperty("game_topic")]
    public string GameTopic = "";

    /// <summary>Digit count.</summary>
    [JsonProperty("width")]
    public int RawWidth;

    /// <summary>The numbers are shown in one line.</summary>
    [JsonProperty("inline")]
    public bool Inline;

    /// <summary>The on-screen abacus is used.</summary>
    [JsonProperty("eabacus")]
    public bool Eabacus;

    [JsonProperty("symmetric")]
    public bool Symmetric;

    [JsonProperty("rounding")]
    public bool Rounding;

    [JsonProperty("base")]
    public int Base;

    /// <summary><see cref="GameType"/> read as a game type name, letter case ignored; <see cref="GameType.Ded"/> when missing or unknown.</summary>
    [JsonIgnore]
    public GameType HomeworkType =>
        !string.IsNullOrWhiteSpace(GameType)
        && !char.IsDigit(GameType.Trim()[0])
        && GameType.Trim()[0] != '-'
        && Enum.TryParse(GameType.Trim(), ignoreCase: true, out GameType type)
        && Enum.IsDefined(type)
            ? type
            : Games.GameType.Ded;

    /// <summary><see cref="RawWidth"/>, or 1 when it is 0.</summary>
    [JsonIgnore]
    public int Width => RawWidth == 0 ? 1 : RawWidth;

    /// <summary>The drill type of the panel's game kind (Ded, Flash, FlashMinus, Mult); other kinds as they are.</summary>
    public GameType GetOldHomeworkType() => HomeworkType switch
    {
        Games.GameType.Ded => Games.GameType.PlusMinus,
        Games.GameType.Flash => Games.GameType.Plus,
        Games.GameType.FlashMinus => Games.GameType.Minus,
        Games.GameType.Mult => Games.GameType.Multiply,
        GameType other => other,
    };

    /// <summary><see cref="RawWidth"/> when it lies in 1..5, otherwise 1.</summary>
    public int GetCapacity() => RawWidth is > 0 and <= MaxWidth ? RawWidth : 1;

    /// <summary><see cref="Date"/> read as a date and time; null when it does not read as one.</summary>
    public DateTime? GetDate() =>
        DateTime.TryParse(Date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed) ? parsed : null;

    /// <summary>The calendar day of <see cref="Date"/>; today when it does not read as a date.</summary>
    public DateTime GetGetDayOnly() => GetDate()?.Date ?? DateTime.Today;
}
