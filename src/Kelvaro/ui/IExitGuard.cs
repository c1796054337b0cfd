namespace Kelvaro.Ui;

/// <summary>A screen that may not be left at the moment (an answer is being judged and written).</summary>
public interface IExitGuard
{
    /// <summary>True while leaving would lose something; the screen stays and says why itself.</summary>
    bool RefusesExit();
}
