namespace Kelvaro.Ui;

/// <summary>A panel that leaves itself when the player presses Escape (its visible back or exit control does the same).</summary>
public interface IBackHandler
{
    /// <summary>Goes back; answers whether the key was used.</summary>
    bool OnBack();
}

/// <summary>A panel that takes keys no focused field used (Enter to go on, digits for a pad), while it is shown.</summary>
public interface IKeyHandler
{
    /// <summary>Answers whether the key was used.</summary>
    bool OnKey(Kelvaro.Engine.Input.KeyEvent key);
}

/// <summary>The screen-space abacus panel: its abacus shows or hides its number display.</summary>
public interface IAbacusPanel : IPanel
{
    void ShowDisplay(bool showDisplay);
}

/// <summary>A round screen that can be abandoned from outside (the game came back from the background during homework).</summary>
public interface IInterruptibleRound : IPanel
{
    void AbandonRound();
}

/// <summary>The pre-round screen: it loads the homework again after a round was abandoned.</summary>
public interface IHomeworkReload : IPanel
{
    void OnHomeworkLoad();
}
