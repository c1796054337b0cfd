using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Homework;

/// <summary>The message of the homework window when the day's homework, or all of it, is done.</summary>
public sealed class UIAutoHomework
{
    private readonly Action _quit;

    public UIAutoHomework(UiElement parent, Action quit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _quit = quit ?? throw new ArgumentNullException(nameof(quit));
        FinishedMessage = parent.Add(new UiElement("HomeworkFinishedMessage"));
        FinishedMessage.SetRect(0, 56, 560, 300);
        FinishedText = FinishedMessage.Add(new Label("", "HomeworkFinishedText") { Wrap = true, FontSize = UiStyle.HeaderFont - 6, Bold = true, Color = AppSettings.CorrectColor });
        FinishedText.SetRect(0, 20, 560, 160);
        FinishedText.Align(HorizontalAlignment.Center);
        DoneButton = ShellLook.KeyedButton(FinishedMessage, "HomeworkDoneButton", "HomeworkDoneButtonText");
        DoneButton.SetRect(160, 200, 240, UiStyle.ButtonHeight);
        DoneButton.Clicked += OnCyecleCompleteSubmit;
        FinishedMessage.IsVisible = false;
    }

    /// <summary>Holds the finished text and its button; hidden until the homework controller shows it.</summary>
    public UiElement FinishedMessage { get; }

    public Label FinishedText { get; }

    public Button DoneButton { get; }

    public bool IsShown => FinishedMessage.IsVisible;

    public void Show(string text)
    {
        FinishedText.Text = text;
        FinishedMessage.IsVisible = true;
    }

    public void Hide() => FinishedMessage.IsVisible = false;

    /// <summary>The finished message's button.</summary>
    public void OnCyecleCompleteSubmit() => Hide();

    public void OnCancel()
    {
        _quit();
        Hide();
    }
}
