using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Round;

/// <summary>
/// Base of the add-and-subtract variants of the flash round: keeps the exercise's values and decides
/// what follows an answer (a replay of a missed sequence when repeat is on, otherwise the next
/// exercise or the end of the round).
/// </summary>
public abstract class PlusMinusGame : FlashVariant
{
    public override GameType GameType => DrillGameType;

    [JsonProperty("delay")]
    public float Delay { get; protected set; }

    [JsonProperty("repeat")]
    public bool Repeat { get; protected set; }

    [JsonProperty("oneString")]
    public bool OneString { get; protected set; }

    [JsonProperty("date")]
    public string Date { get; protected set; } = "";

    [JsonProperty("repeatText")]
    public UiElement? RepeatText { get; protected set; }

    [JsonProperty("blinkRMethodName")]
    public string BlinkRMethodName { get; protected set; } = "";

    /// <summary>The correct answer of the exercise being judged.</summary>
    [JsonProperty("localNextCorrectAnswer")]
    public int LocalNextCorrectAnswer { get; protected set; } = -1;

    /// <summary>The last answer was correct.</summary>
    public bool IsCorrect { get; protected set; }

    public override void Init(FlashVariantArgs args)
    {
        base.Init(args);
        Delay = args.Delay;
        Repeat = args.Repeat;
        OneString = args.OneString;
        Date = args.Date;
        RepeatText = args.RepeatText;
        BlinkRMethodName = args.BlinkRMethodName;
    }

    public override void OnInterrupt() => EndPlaying();

    public override bool RestConfirmAnswer(ExerciseCount count)
    {
        Host?.StopBlink();
        if (IsCorrect || !Repeat)
        {
            if (CountPlayed(count))
            {
                return true;
            }

            Host?.NextGame();
            return false;
        }

        Host?.ReplayMissed();
        return false;
    }
}
