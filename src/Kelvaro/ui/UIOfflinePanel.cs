using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>
/// Shown while the request engine retries a request that failed: a bar that fills until the next
/// attempt, the connection diagnosis and, after several failures, an exit button. Hiding it after a
/// failure announces that the connection is back.
/// </summary>
public sealed class UIOfflinePanel : UIPanel, IPanelTick, IBackHandler
{
    /// <summary>The popup's message while the panel is up: no connection, unless a request said why it failed.</summary>
    private const string NoConnectionKey = "no_connection";

    private const string OfflineHeaderKey = "OfflineHeaderText";
    private const string OfflineTextKey = "OfflineText";
    private const string ServerProblemKey = "server_problem";
    private const string ServerProblemHeaderKey = "ServerProblemHeaderText";

    private readonly Label _header;
    private readonly Label _text;
    private readonly Image _progressFill;
    private readonly UIPrimeController _prime;
    private readonly PopupController? _popups;
    private float _timeout = 10;

    private string _reasonKey = NoConnectionKey;

    /// <param name="diagnosis">The connection diagnosis shown on the panel.</param>
    /// <param name="prime">The switcher the exit button asks to quit.</param>
    /// <param name="popups">Where "no connection" and "connection stable" are said, when there is a popup queue.</param>
    public UIOfflinePanel(UIDiagInternet diagnosis, UIPrimeController prime, PopupController? popups)
        : base("OfflinePanel")
    {
        DiagInternet = diagnosis ?? throw new ArgumentNullException(nameof(diagnosis));
        _prime = prime ?? throw new ArgumentNullException(nameof(prime));
        _popups = popups;
        ShellLook.ModalBackdrop(View);
        var card = ShellLook.Card(View, "OfflineCard", new Vector2(680, 430));
        var header = _header = ShellLook.KeyedLabel(card, OfflineHeaderKey, UiStyle.HeaderFont, bold: true);
        header.SetRect(36, 28, 608, 48);
        header.Align(HorizontalAlignment.Center);
        var text = _text = ShellLook.KeyedLabel(card, OfflineTextKey);
        text.Wrap = true;
        text.Color = UiStyle.MutedInk;
        text.SetRect(36, 84, 608, 64);
        text.Align(HorizontalAlignment.Center);

        ProgressBar = card.Add(new Image("OfflineBar") { Color = UiStyle.Secondary, CornerRadius = 9 });
        ProgressBar.SetRect(60, 164, 560, 18);
        _progressFill = ProgressBar.Add(new Image("OfflineBarFill") { Color = UiStyle.Accent, CornerRadius = 9, FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        _progressFill.Stretch();

        diagnosis.View.SetRect(36, 200, 608, 150);
        card.Add(diagnosis.View);

        ExitBtn = ShellLook.KeyedButton(card, "OfflineExit", "ExitButtonText", primary: false);
        ExitBtn.Place(Anchors.Bottom, new Vector2(125, -28), new Vector2(220, UiStyle.ButtonHeight), new Vector2(0.5f, 1));
        ExitBtn.Clicked += OnExit;
        ExitBtn.IsVisible = false;
        BackBtn = ShellLook.KeyedButton(card, "OfflineBack", "BackButtonText");
        BackBtn.Place(Anchors.Bottom, new Vector2(-125, -28), new Vector2(220, UiStyle.ButtonHeight), new Vector2(0.5f, 1));
        BackBtn.Clicked += () => OnBack();
        BackBtn.IsVisible = false;
        ProgressBar.IsVisible = false;
    }

    [JsonProperty("diagInternet")]
    public UIDiagInternet DiagInternet { get; }

    [JsonProperty("exitBtn")]
    public Button ExitBtn { get; }

    /// <summary>Gives up waiting: the failing requests end and the screen under the panel is back.</summary>
    [JsonProperty("backBtn")]
    public Button BackBtn { get; }

    /// <summary>Ends the requests the panel waits for; the application hands it in once the request engine runs.</summary>
    public Func<int>? CancelRequests { get; set; }

    /// <summary>The bar from 0 to 1 (its fill is what moves).</summary>
    [JsonProperty("progressBar")]
    public Image ProgressBar { get; }

    /// <summary>The bar's filled part, 0..1.</summary>
    public float Progress => _progressFill.FillAmount;

    /// <summary>Seconds between two attempts, as the request engine last said.</summary>
    public float Timeout => _timeout;

    /// <summary>The part of the time-out that has passed.</summary>
    [JsonProperty("timer")]
    public float Timer { get; private set; }

    /// <summary>A failed request was reported since the panel was last hidden.</summary>
    [JsonProperty("isOffline")]
    public bool IsOffline { get; private set; }

    /// <summary>The connection-lost popup was shown since the panel was last hidden.</summary>
    [JsonProperty("showPopup")]
    public bool ShowPopup { get; private set; }

    /// <summary>Hides the exit button; when shown, starts the connection diagnosis.</summary>
    public void Init(bool isActive)
    {
        ExitBtn.IsVisible = false;
        if (isActive)
        {
            DiagInternet.StartDiagnostic();
        }
    }

    public void ShowExitButton() => ExitBtn.IsVisible = true;

    public void OnExit() => _prime.QuitAsking();

    /// <summary>Back (its button or Escape): the requests the panel waits for end, and it goes. Results owed to the server stay kept.</summary>
    public bool OnBack()
    {
        if (!IsActive)
        {
            return false;
        }

        IsOffline = false; // the pupil left; nothing says the connection is back
        CancelRequests?.Invoke();
        Hide();
        return true;
    }

    /// <summary>Called before each retry: the bar starts over and fills in <paramref name="timeout"/> seconds.</summary>
    public void StartTimer(float timeout)
    {
        IsOffline = true;
        BackBtn.IsVisible = CancelRequests is not null;
        if (!ShowPopup)
        {
            ShowPopup = true;
            _popups?.Show(Session.GetString(_reasonKey), 1.5f, PopupType.Default);
        }

        ProgressBar.IsVisible = true;
        Timer = 0;
        _timeout = timeout;
        Refresh(0);
    }

    public void Refresh(float val) => _progressFill.FillAmount = val;

    /// <summary>Shows why the requests fail; the popup of the panel then says the same.</summary>
    public void ChangePingText(string key)
    {
        _reasonKey = key;
        DiagInternet.ChangePingText(key);
        if (key == ServerProblemKey)
        {
            // The network is fine, the school server is not: the card must not say there is no connection.
            Relabel(_header, ServerProblemHeaderKey);
            Relabel(_text, ServerProblemKey);
        }
    }

    public void Tick(float realDeltaSeconds)
    {
        if (_timeout > 0)
        {
            Timer += realDeltaSeconds / _timeout;
        }

        Refresh(Math.Clamp(Timer, 0, 1));
    }

    protected override void OnHidden()
    {
        BackBtn.IsVisible = false;
        ShowPopup = false;
        _reasonKey = NoConnectionKey;
        Relabel(_header, OfflineHeaderKey);
        Relabel(_text, OfflineTextKey);
        ProgressBar.IsVisible = false;
        DiagInternet.StopDiagnostic();
        if (IsOffline)
        {
            IsOffline = false;
            _popups?.Show(Session.GetString("connection_stable"), 1.5f, PopupType.Default);
        }
    }

    /// <summary>The label (named after the key, as every keyed label) shows the text of <paramref name="key"/> from now on, also after a language change.</summary>
    private static void Relabel(Label label, string key)
    {
        label.Name = key;
        ShellLook.BindText(label, key);
    }
}
