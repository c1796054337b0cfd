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
    public string date = "";

    /// <summary>The game kind by <see cref="GameType"/> name: "Ded", "Flash", "FlashMinus", "Mult", ...</summary>
    public string game_type = "";

    /// <summary>The topic code ("S5", "FB7", "M7").</summary>
    public string game_topic = "";

    /// <summary>Digit count.</summary>
    public int width;

    /// <summary>The numbers are shown in one line.</summary>
    public bool inline;

    /// <summary>The on-screen abacus is used.</summary>
    public bool eabacus;

    public bool symmetric;

    public bool rounding;

    public int @base;

    /// <summary><see cref="game_type"/> read as a game type name, letter case ignored; <see cref="GameType.Ded"/> when missing or unknown.</summary>
    [JsonIgnore]
    public GameType HomeworkType =>
        !string.IsNullOrWhiteSpace(game_type)
        && !char.IsDigit(game_type.Trim()[0])
        && game_type.Trim()[0] != '-'
        && Enum.TryParse(game_type.Trim(), ignoreCase: true, out GameType type)
        && Enum.IsDefined(type)
            ? type
            : GameType.Ded;

    /// <summary><see cref="width"/>, or 1 when it is 0.</summary>
    [JsonIgnore]
    public int Width => width == 0 ? 1 : width;

    /// <summary>The drill type of the panel's game kind (Ded, Flash, FlashMinus, Mult); other kinds as they are.</summary>
    public GameType GetOldHomeworkType() => HomeworkType switch
    {
        GameType.Ded => GameType.PlusMinus,
        GameType.Flash => GameType.Plus,
        GameType.FlashMinus => GameType.Minus,
        GameType.Mult => GameType.Multiply,
        GameType other => other,
    };

    /// <summary><see cref="width"/> when it lies in 1..5, otherwise 1.</summary>
    public int GetCapacity() => width is > 0 and <= MaxWidth ? width : 1;

    /// <summary><see cref="date"/> read as a date and time; null when it does not read as one.</summary>
    public DateTime? GetDate() =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed) ? parsed : null;

    /// <summary>The calendar day of <see cref="date"/>; today when it does not read as a date.</summary>
    public DateTime GetGetDayOnly() => GetDate()?.Date ?? DateTime.Today;
}
