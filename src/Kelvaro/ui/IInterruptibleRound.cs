namespace Kelvaro.Ui;

/// <summary>A round screen that can be abandoned from outside (the game came back from the background during homework).</summary>
public interface IInterruptibleRound : IPanel
{
    void AbandonRound();
}
