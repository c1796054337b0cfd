using Kelvaro.Engine.Objects;

namespace Kelvaro.Ui;

/// <summary>
/// The game scene's display: the board, the game settings and the manual starter. At start it
/// relabels its own texts and shows the settings (the manual starter, with the game settings
/// editable); <see cref="GoNumericGame"/> shows the board instead.
/// </summary>
public sealed class DisplayController : Singleton<DisplayController>
{
    /// <summary>The number board of the rounds.</summary>
    public IPanel? board { get; set; }

    /// <summary>The game settings' own display.</summary>
    public IPanel? gameSettings { get; set; }

    /// <summary>The manual starter (the start button of the pre-round settings).</summary>
    public IPanel? manualStarter { get; set; }

    /// <summary>Makes the game settings editable (the settings' own initialization).</summary>
    public Action? InitEditableSettings { get; set; }

    /// <summary>Hides all three, then shows the manual starter with editable settings.</summary>
    public void ShowSettings()
    {
        HideAll();
        manualStarter?.Show();
        InitEditableSettings?.Invoke();
    }

    public void GoNumericGame()
    {
        HideAll();
        board?.Show();
    }

    protected override void Start()
    {
        foreach (IPanel? panel in new[] { board, gameSettings, manualStarter })
        {
            if (panel is UIPanel widgets)
            {
                Core.GameHelper.ResetTextLanguage(widgets.View);
            }
        }

        ShowSettings();
    }

    private void HideAll()
    {
        board?.Hide();
        gameSettings?.Hide();
        manualStarter?.Hide();
    }
}
