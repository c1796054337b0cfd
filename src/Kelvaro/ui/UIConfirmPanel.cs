using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// The confirmation: a question with a yes button and, when there is something to decline, a no
/// button. Either button runs its action (if any) and closes the panel; Escape answers no, or closes
/// a message that has only its yes button.
/// </summary>
public sealed class UIConfirmPanel : UIPanel, IBackHandler
{
    private Action? _yesCallback;
    private Action? _noCallback;

    public UIConfirmPanel()
        : base("ConfirmPanel")
    {
        ShellLook.ModalBackdrop(View);
        var card = ShellLook.Card(View, "ConfirmCard", new Vector2(620, 300));
        messageText = card.Add(new Label("", "ConfirmMessage") { Wrap = true, FontSize = 28 });
        messageText.Stretch(36, 32, 36, 120);
        messageText.Align(HorizontalAlignment.Center);
        yesButton = card.Add(new Button("", "ConfirmYes"));
        noButton = card.Add(new Button(Session.GetString("NoButtonText"), "ConfirmNo") { Colors = ButtonColors.Secondary });
        noButton.Label.Name = "NoButtonText";
        yesButton.Clicked += OnYes;
        noButton.Clicked += OnNo;
        LayoutButtons();
    }

    public Label messageText { get; }

    public Button yesButton { get; }

    public Button noButton { get; }

    /// <summary>The yes button's caption.</summary>
    public string yesButtonText => yesButton.Text;

    /// <summary>
    /// Sets the question and the buttons. An empty yes label becomes "Yes"; an empty text becomes the
    /// general "Are you sure?" and leaves the no button as it was; a given text shows the no button
    /// exactly when there is a no action.
    /// </summary>
    public void Init(Action? yesCallback, Action? noCallback, string? text, string? yesButtonText)
    {
        if (string.IsNullOrEmpty(yesButtonText))
        {
            yesButtonText = Session.GetString("YesButtonText");
        }

        if (string.IsNullOrEmpty(text))
        {
            text = Session.GetString("ConfirmationQuestionText");
        }
        else
        {
            noButton.IsVisible = noCallback is not null;
        }

        messageText.Text = text;
        yesButton.Text = yesButtonText;
        _yesCallback = yesCallback;
        _noCallback = noCallback;
        LayoutButtons();
    }

    public void OnYes()
    {
        Action? callback = _yesCallback;
        Hide();
        callback?.Invoke();
    }

    public void OnNo()
    {
        Action? callback = _noCallback;
        Hide();
        callback?.Invoke();
    }

    public bool OnBack()
    {
        if (noButton.IsVisible)
        {
            OnNo();
        }
        else
        {
            OnYes();
        }

        return true;
    }

    private void LayoutButtons()
    {
        var size = new Vector2(220, UiStyle.ButtonHeight);
        var pivot = new Vector2(0.5f, 1);
        if (noButton.IsVisible)
        {
            noButton.Place(Anchors.Bottom, new Vector2(-125, -32), size, pivot);
            yesButton.Place(Anchors.Bottom, new Vector2(125, -32), size, pivot);
        }
        else
        {
            yesButton.Place(Anchors.Bottom, new Vector2(0, -32), size, pivot);
        }
    }
}
