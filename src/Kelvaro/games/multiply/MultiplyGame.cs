using Kelvaro.Abacus;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Newtonsoft.Json;

namespace Kelvaro.Games.Multiply;

/// <summary>
/// A multiplication variant: it judges the typed product of the example on the abacus and decides what
/// follows it. The free drill is <see cref="MultiplyStandardGame"/>; homework kinds differ in what follows.
/// </summary>
public abstract class MultiplyGame : IRoundGame<MultiplyVariantArgs, MultiplyConfirmArgs>
{
    /// <summary>Game seconds before the answer's feedback counts as given.</summary>
    public const float FeedbackSeconds = 1f;

    public GameType GameType => GameType.Multiply;

    [JsonProperty("host")]
    public IMultiplyHost? Host { get; private set; }

    [JsonProperty("gameSettings")]
    public MultiplySettings? GameSettings { get; private set; }

    [JsonProperty("activeCallbacks")]
    public ActiveCallbacks? ActiveCallbacks { get; private set; }

    [JsonProperty("currentResponse")]
    public SequenceMultiplyResponse? CurrentResponse { get; private set; }

    [JsonProperty("abacusCtrl")]
    public AbacusController? AbacusCtrl { get; private set; }

    /// <summary>The typed answer read as a number; −1 when it does not read as one.</summary>
    [JsonProperty("inputAnswerInt")]
    public int InputAnswerInt { get; protected set; } = -1;

    /// <summary>The product of the example; −1 before the first answer.</summary>
    [JsonProperty("nextCorrectAnswer")]
    public int NextCorrectAnswer { get; protected set; } = -1;

    /// <summary>The last judged answer was right.</summary>
    public bool IsCorrect { get; protected set; }

    public void Init(MultiplyVariantArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Host = args.Host;
        GameSettings = args.GameSettings;
        ActiveCallbacks = args.ActiveCallbacks;
        CurrentResponse = args.Example;
        AbacusCtrl = args.AbacusCtrl;
    }

    /// <summary>Judges the product: coloured, counted, a right one written, the signal played, the feedback given a second later.</summary>
    public virtual void ConfirmAnswer(MultiplyConfirmArgs args)
    {
        if (Host is null || ActiveCallbacks is null || CurrentResponse is null || GameSettings is null)
        {
            return;
        }

        SequenceMultiplyResponse example = CurrentResponse;
        InputAnswerInt = MultiplyAnswer.Read(Host.AnswerText);
        NextCorrectAnswer = example.Abacus * example.Factor;
        IsCorrect = MultiplyAnswer.IsCorrect(Host.AnswerText, example.Abacus, example.Factor);
        Host.ShowJudged(IsCorrect);
        Host.CountAnswer(IsCorrect);
        float secondsUsed = (float)(Host.Now - ActiveCallbacks.StartAction.Time);
        if (IsCorrect)
        {
            ActiveCallbacks.Add(CallbackAction.DataSave);
            Host.WriteResult(secondsUsed, example.Factor, (int)GameSettings.Capacity, GameSettings.ShowTime, example.Abacus);
        }

        ActiveCallbacks.Add(CallbackAction.Animation);
        Host.PlaySignal(IsCorrect);
        IMultiplyHost told = Host;
        Host.CallLater(() => told.Notify(true, CallbackAction.Animation), FeedbackSeconds);
    }

    public abstract bool RestConfirmAnswer(ExerciseCount count);

    /// <summary>The pupil left before answering: nothing is written, the round ends.</summary>
    public virtual void OnInterrupt()
    {
        Host?.StopBlink();
        Host?.LeaveRound();
        Host?.Finish(new GameStat(0, 0));
    }
}
