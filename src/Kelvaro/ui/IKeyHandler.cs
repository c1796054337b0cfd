using Kelvaro.Engine.Input;

namespace Kelvaro.Ui;

/// <summary>A panel that takes keys no focused field used (Enter to go on, digits for a pad), while it is shown.</summary>
public interface IKeyHandler
{
    /// <summary>Answers whether the key was used.</summary>
    bool OnKey(KeyEvent key);
}
