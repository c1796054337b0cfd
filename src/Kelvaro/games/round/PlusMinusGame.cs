using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Settings;
using Newtonsoft.Json;

namespace Kelvaro.Games.Round;

/// <summary>
/// Base of the add-and-subtract variants of the flash round: keeps the exercise's values and decides
/// what follows an answer (a replay of a missed sequence when repeat is on, otherwise the next
/// exercise or the end of the round).
/// </summary>
public abstract class PlusMinusGame : IFlashGame
{
    [JsonProperty("host")]
    public UIKelvaroGamePanel? Host { get; protected set; }

    [JsonProperty("gameSettings")]
    public DrillSettings? GameSettings { get; protected set; }

    [JsonProperty("sequence")]
    public int[] Sequence { get; protected set; } = [];

    [JsonProperty("gameType")]
    public GameType GameType { get; protected set; }

    [JsonProperty("delay")]
    public float Delay { get; protected set; }

    [JsonProperty("repeat")]
    public bool Repeat { get; protected set; }

    [JsonProperty("oneString")]
    public bool OneString { get; protected set; }

    [JsonProperty("date")]
    public string Date { get; protected set; } = "";

    [JsonProperty("boardCtrl")]
    public BoardController? BoardCtrl { get; protected set; }

    [JsonProperty("repeatText")]
    public UiElement? RepeatText { get; protected set; }

    [JsonProperty("blinkRMethodName")]
    public string BlinkRMethodName { get; protected set; } = "";

    [JsonProperty("activeCallbacks")]
    public ActiveCallbacks? ActiveCallbacks { get; protected set; }

    /// <summary>The pupil's answer; −1 when it did not read as a number.</summary>
    [JsonProperty("inputAnswerInt")]
    public int InputAnswerInt { get; protected set; } = -1;

    /// <summary>The correct answer of the exercise being judged.</summary>
    [JsonProperty("localNextCorrectAnswer")]
    public int LocalNextCorrectAnswer { get; protected set; } = -1;

    /// <summary>The last answer was correct.</summary>
    public bool IsCorrect { get; protected set; }

    public virtual void Init(FlashVariantArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Host = args.Host;
        GameSettings = args.GameSettings;
        Sequence = args.Sequence;
        GameType = args.GameType;
        Delay = args.Delay;
        Repeat = args.Repeat;
        OneString = args.OneString;
        Date = args.Date;
        ActiveCallbacks = args.ActiveCallbacks;
        BoardCtrl = args.BoardCtrl;
        RepeatText = args.RepeatText;
        BlinkRMethodName = args.BlinkRMethodName;
    }

    public virtual void OnInterrupt()
    {
        if (Session.I is { } session)
        {
            session.IsBusyPlaying = false;
        }
    }

    public abstract void ConfirmAnswer(FlashConfirmArgs args);

    public virtual bool RestConfirmAnswer(ExerciseCount count)
    {
        Host?.StopBlink();
        if (IsCorrect || !Repeat)
        {
            if (Session.I is { } session)
            {
                session.IsBusyPlaying = false;
            }

            ArgumentNullException.ThrowIfNull(count);
            bool over = count.Played();
            if (BoardCtrl is not null)
            {
                BoardCtrl.NumberText.IsVisible = false;
                BoardCtrl.InputField.IsVisible = false;
            }

            if (over)
            {
                return true;
            }

            Host?.NextGame();
            return false;
        }

        Host?.Reuse();
        return false;
    }
}
