/*
 * Sets up a popup controller on the stage's UI and shows the one sample message chosen by the
 * requested popup type, so each call shows a single kind.
 */
using Kelvaro.Core;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>Shows one sample message of each popup kind over the first screen (for looking at the panels).</summary>
internal static class PopupDemo
{
    public static void Start(HostContext context, PopupType type)
    {
        var popups = context.Runtime.Objects.Create<PopupController>();
        popups.DontDestroyOnLoad();
        UIWarning.InstallAll(popups, context.Stage.Ui);
        switch (type)
        {
            case PopupType.Classic:
                popups.Show("The olympiad opens once your school reaches topic F1.", 1800f, PopupType.Classic);
                break;
            case PopupType.Buttons:
                // Labels and callbacks follow the same order: "Leave" goes with quitting the host,
                // "Stay" with an empty action.
                popups.Show(
                    "Leave the round? The exercise you are doing will not be saved.",
                    1800f,
                    PopupType.Buttons,
                    buttons: ["Leave", "Stay"],
                    buttonsCallback: [context.Quit, () => { }]);
                break;
            // Every other type lands here; it is not passed on, so the default of Show decides the
            // kind.
            default:
                popups.Show("No homework for today. Choose a game to practise!", 1800f);
                break;
        }
    }
}
