/*
 * Turns each homework request into panel switches through the one switcher it is given, holding no
 * state of its own; popup, camera, game selection and room callback may each be absent.
 */
using Kelvaro.Core;
using Kelvaro.Games.Selection;
using Kelvaro.Ui;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>The homework controller's requests, carried out by the screen switcher.</summary>
internal sealed class HomeworkShell(UIPrimeController prime, Action<HomeworkTask>? startRoom) : IHomeworkShell
{
    public void Popup(string text, float seconds) => PopupController.I?.Show(text, seconds, PopupType.Default);

    public void ShowWindow()
    {
        prime.GetPanel(PanelSlot.HomeworkWindow).SetActive(true);
        // Without a scene camera the window still opens and only the camera move is skipped.
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameSelection, null);
    }

    public void HideLoading() => prime.GoLoadingPanel(false);

    public void GoStandardGames()
    {
        prime.GetPanel(PanelSlot.HomeworkWindow).SetActive(false);
        // With no game selection to take over, the switcher opens the game-type panel instead.
        if (GameSelection.I is { } selection)
        {
            selection.GoStandardGames();
        }
        else
        {
            prime.GoGameTypePanel();
        }
    }

    public void StartRoom(HomeworkTask task)
    {
        prime.GetPanel(PanelSlot.HomeworkWindow).SetActive(false);
        prime.GetPanel(PanelSlot.GameType).SetActive(false);
        // Runs last, so the room starts with both panels already hidden.
        startRoom?.Invoke(task);
    }
}
