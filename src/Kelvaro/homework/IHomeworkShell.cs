using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>What the homework controller asks of the screens around it.</summary>
public interface IHomeworkShell
{
    /// <summary>Shows a message for <paramref name="seconds"/>.</summary>
    void Popup(string text, float seconds);

    /// <summary>The homework window over the game selection (opened when hidden), the camera at the selection.</summary>
    void ShowWindow();

    /// <summary>The waiting panel of the homework button goes away.</summary>
    void HideLoading();

    /// <summary>The ordinary games, homework mode off.</summary>
    void GoStandardGames();

    /// <summary>The game-type panel and the window give way to the school room working <paramref name="task"/>.</summary>
    void StartRoom(HomeworkTask task);
}
