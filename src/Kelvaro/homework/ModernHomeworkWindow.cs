using System.Numerics;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Bindables;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Homework;

/// <summary>
/// The homework WindowCard over the game selection: the homework panel (what the next item asks for), the
/// finished message, and the start and free-play buttons. Return starts, Escape goes to free play.
/// </summary>
public sealed class ModernHomeworkWindow : UIPanel, IKeyHandler, IBackHandler
{
    private readonly Func<IBindable<int>?> _textsVersion;
    private IDisposable? _languageBinding;

    public ModernHomeworkWindow(Func<string, string> text, Func<CycleInfo?> cycles, Action<string> popup, Func<IBindable<int>?> textsVersion)
        : base("ModernHomeworkWindow")
    {
        _textsVersion = textsVersion ?? throw new ArgumentNullException(nameof(textsVersion));
        // A dimming only: the profile bar (log-out, settings) stays usable while the window is up.
        ShellLook.ModalBackdrop(View).BlocksRaycasts = false;
        WindowCard = ShellLook.Card(View, "HomeworkWindow", new Vector2(640, 580), new Vector2(0, 40));
        var title = ShellLook.KeyedLabel(WindowCard, "HomeworkHeaderText", UiStyle.TitleFont - 12, bold: true);
        title.SetRect(40, 24, 560, 56);
        var content = WindowCard.Add(new UiElement("HomeworkContent"));
        content.SetRect(40, 88, 560, 400);
        UiHomework = new UIHomework(content, text, cycles, popup, () => Cancelled?.Invoke());
        UiAutoHomework = new UIAutoHomework(content, () => Cancelled?.Invoke());
        LoadingText = ShellLook.KeyedLabel(content, "LoadingText");
        LoadingText.SetRect(0, 160, 560, 40);
        LoadingText.Align(HorizontalAlignment.Center);
        StartButton = ShellLook.KeyedButton(WindowCard, "HomeworkStartButton", "HomeworkStartButtonText");
        StartButton.SetRect(340, 580 - 32 - UiStyle.ButtonHeight, 260, UiStyle.ButtonHeight);
        StartButton.Clicked += OnSubmit;
        CloseButton = ShellLook.KeyedButton(WindowCard, "HomeworkCloseButton", "HomeworkCancelButtonText", primary: false);
        CloseButton.SetRect(40, 580 - 32 - UiStyle.ButtonHeight, 260, UiStyle.ButtonHeight);
        CloseButton.Clicked += Close;
        UiHomework.Init();
        Clear();
    }

    /// <summary>The start button was pressed (after the WindowCard was cleared).</summary>
    public event Action? Submitted;

    /// <summary>The pupil chose free play.</summary>
    public event Action? Cancelled;

    public Image WindowCard { get; }

    public UIHomework UiHomework { get; }

    public UIAutoHomework UiAutoHomework { get; }

    public Button StartButton { get; }

    public Button CloseButton { get; }

    /// <summary>Shown while the list is on its way.</summary>
    public Label LoadingText { get; }

    public void Clear()
    {
        UiHomework.HeaderHolder.IsVisible = false;
        UiHomework.GamePanel.SetEmpty();
        Refresh();
    }

    public void Close() => UiHomework.OnCancel();

    public void OnSubmit()
    {
        Clear();
        Submitted?.Invoke();
    }

    /// <summary>The start button only while an item is shown; the waiting line while nothing is.</summary>
    public void Refresh()
    {
        bool shown = UiHomework.HeaderHolder.IsVisible && UiHomework.SavedNewHomework is not null;
        bool wasOffered = StartButton.IsVisible;
        StartButton.IsVisible = shown && !UiAutoHomework.IsShown;
        if (!wasOffered && StartButton.IsVisible && StartButton.Root is { FocusRingTarget: not null } root)
        {
            // A keyboard player lands on the homework, not on the game tile under its window.
            root.FocusByKeyboard(StartButton);
        }
        UiHomework.View.IsVisible = !UiAutoHomework.IsShown;
        LoadingText.IsVisible = !shown && !UiAutoHomework.IsShown;
    }

    public bool OnKey(KeyEvent key)
    {
        if (!IsActive || !key.IsSubmit)
        {
            return false;
        }

        if (UiAutoHomework.IsShown)
        {
            UiAutoHomework.OnCyecleCompleteSubmit();
            Refresh();
        }
        else if (StartButton.IsVisible)
        {
            OnSubmit();
        }

        return true;
    }

    public bool OnBack()
    {
        Close();
        return true;
    }

    protected override void OnShown()
    {
        if (!UiHomework.GamePanel.IsSet)
        {
            Clear();
        }

        _languageBinding = _textsVersion()?.BindValueChanged(_ =>
        {
            if (UiHomework.SavedNewHomework is not null)
            {
                UiHomework.UpdateLanguage();
            }
        });
    }

    protected override void OnHidden()
    {
        _languageBinding?.Dispose();
        _languageBinding = null;
    }
}
