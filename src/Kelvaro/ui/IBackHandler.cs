namespace Kelvaro.Ui;

/// <summary>A panel that leaves itself when the player presses Escape (its visible back or exit control does the same).</summary>
public interface IBackHandler
{
    /// <summary>Goes back; answers whether the key was used.</summary>
    bool OnBack();
}
