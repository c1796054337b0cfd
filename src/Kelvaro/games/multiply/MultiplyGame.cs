using Kelvaro.Abacus;
using Kelvaro.Api.Types;
using Kelvaro.Core;

namespace Kelvaro.Games.Multiply;

/// <summary>
/// A multiplication variant: it judges the typed product of the example on the abacus and decides what
/// follows it. The free drill is <see cref="MultiplyStandardGame"/>; homework kinds differ in what follows.
/// </summary>
public abstract class MultiplyGame : IGame
{
    /// <summary>Game seconds before the answer's feedback counts as given.</summary>
    public const float FEEDBACK_SECONDS = 1f;

    public GameType GameType => GameType.Multiply;

    public IMultiplyHost? host { get; private set; }

    public GameSettings? gameSettings { get; private set; }

    public ActiveCallbacks? activeCallbacks { get; private set; }

    public SequenceMultiplyResponse? currentResponse { get; private set; }

    public AbacusController? abacusCtrl { get; private set; }

    /// <summary>The typed answer read as a number; −1 when it does not read as one.</summary>
    public int inputAnswerInt { get; protected set; } = -1;

    /// <summary>The product of the example; −1 before the first answer.</summary>
    public int nextCorrectAnswer { get; protected set; } = -1;

    /// <summary>The last judged answer was right.</summary>
    public bool IsCorrect { get; protected set; }

    public void Init(GameVariantArgs args)
    {
        if (args is not MultiplyVariantArgs multiply)
        {
            throw new ArgumentException("A multiplication variant takes the multiplication screen's arguments.", nameof(args));
        }

        host = multiply.host;
        gameSettings = multiply.gameSettings;
        activeCallbacks = multiply.activeCallbacks;
        currentResponse = multiply.example;
        abacusCtrl = multiply.abacusCtrl;
    }

    /// <summary>Judges the product: coloured, counted, a right one written, the signal played, the feedback given a second later.</summary>
    public virtual void ConfirmAnswer(ConfirmAnswerArgs args)
    {
        if (host is null || activeCallbacks is null || currentResponse is null || gameSettings is null)
        {
            return;
        }

        SequenceMultiplyResponse example = currentResponse;
        inputAnswerInt = MultiplyAnswer.Read(host.AnswerText);
        nextCorrectAnswer = example.abacus * example.factor;
        IsCorrect = MultiplyAnswer.IsCorrect(host.AnswerText, example.abacus, example.factor);
        host.ShowJudged(IsCorrect);
        host.CountAnswer(IsCorrect);
        float secondsUsed = (float)(host.Now - activeCallbacks.StartAction.Time);
        if (IsCorrect)
        {
            activeCallbacks.Add(CallbackAction.DataSave);
            host.WriteResult(secondsUsed, example.factor, (int)gameSettings.capacity, gameSettings.showTime, example.abacus);
        }

        activeCallbacks.Add(CallbackAction.Animation);
        host.PlaySignal(IsCorrect);
        IMultiplyHost told = host;
        host.CallLater(() => told.Notify(true, CallbackAction.Animation), FEEDBACK_SECONDS);
    }

    public abstract bool RestConfirmAnswer(ref int gameCount);

    /// <summary>The pupil left before answering: nothing is written, the round ends.</summary>
    public virtual void OnInterrupt()
    {
        host?.StopBlink();
        host?.LeaveRound();
        host?.Finish(new GameStat(0, 0));
    }
}
