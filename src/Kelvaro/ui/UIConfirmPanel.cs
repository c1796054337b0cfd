using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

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
        MessageText = card.Add(new Label("", "ConfirmMessage") { Wrap = true, FontSize = 28 });
        MessageText.Stretch(36, 32, 36, 120);
        MessageText.Align(HorizontalAlignment.Center);
        YesButton = card.Add(new Button("", "ConfirmYes"));
        NoButton = card.Add(new Button(Session.GetString("NoButtonText"), "ConfirmNo") { Colors = ButtonColors.Secondary });
        NoButton.Label.Name = "NoButtonText";
        YesButton.Clicked += OnYes;
        NoButton.Clicked += OnNo;
        LayoutButtons();
    }

    [JsonProperty("messageText")]
    public Label MessageText { get; }

    [JsonProperty("yesButton")]
    public Button YesButton { get; }

    [JsonProperty("noButton")]
    public Button NoButton { get; }

    /// <summary>The yes button's caption.</summary>
    [JsonProperty("yesButtonText")]
    public string YesButtonText => YesButton.Text;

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
            NoButton.IsVisible = noCallback is not null;
        }

        MessageText.Text = text;
        YesButton.Text = yesButtonText;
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
        if (NoButton.IsVisible)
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
        if (NoButton.IsVisible)
        {
            NoButton.Place(Anchors.Bottom, new Vector2(-125, -32), size, pivot);
            YesButton.Place(Anchors.Bottom, new Vector2(125, -32), size, pivot);
        }
        else
        {
            YesButton.Place(Anchors.Bottom, new Vector2(0, -32), size, pivot);
        }
    }
}
