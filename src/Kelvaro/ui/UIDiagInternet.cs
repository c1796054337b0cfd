using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui.Diag;
using Newtonsoft.Json;

namespace Kelvaro.Ui;

/// <summary>
/// The connection diagnosis of the offline panel: first whether the internet answers (and how fast),
/// then whether the school's server does, shown as three short lines. The checks run in the
/// background and report on the main thread; nothing here waits.
/// </summary>
public sealed class UIDiagInternet
{
    /// <summary>Below this speed the game warns that the connection is too slow.</summary>
    public const double MinKilobitsPerSecond = 128;

    private readonly IConnectivityChecker _checker;
    private readonly IPinger _pinger;
    private readonly ISpeedTest _speed;
    private readonly DiagnosticSettings _settings;
    private readonly Func<string> _panelBaseAddress;
    private string? _requestReasonKey;

    public UIDiagInternet(IConnectivityChecker checker, IPinger pinger, ISpeedTest speed, DiagnosticSettings settings, Func<string> panelBaseAddress)
    {
        _checker = checker;
        _pinger = pinger;
        _speed = speed;
        _settings = settings;
        _panelBaseAddress = panelBaseAddress;
        View = new UiElement("DiagInternet");
        InternetStatusText = AddLine("InternetStatusText", 0);
        InternetSpeedText = AddLine("InternetSpeedText", 1);
        KelvaroPingText = AddLine("KelvaroPingText", 2);
        _checker.StatusChanged += OnStatusChanged;
        _checker.CheckCompleted += OnCheckCompleted;
        _speed.Result += OnSpeedResult;
    }

    public UiElement View { get; }

    /// <summary>0: checking the general internet; 1: checking the school's server.</summary>
    [JsonProperty("_checkMode")]
    public int CheckMode { get; private set; }

    /// <summary>The general internet answered.</summary>
    [JsonProperty("online")]
    public bool Online { get; private set; }

    [JsonProperty("internetStatus")]
    public string InternetStatus { get; private set; } = "";

    [JsonProperty("speedStatus")]
    public string SpeedStatus { get; private set; } = "";

    [JsonProperty("pingStatus")]
    public string PingStatus { get; private set; } = "";

    [JsonProperty("internetStatusText")]
    public Label InternetStatusText { get; }

    [JsonProperty("internetSpeedText")]
    public Label InternetSpeedText { get; }

    [JsonProperty("kelvaroPingText")]
    public Label KelvaroPingText { get; }

    /// <summary>Checks the general internet endlessly and pings the school's main host.</summary>
    public void StartDiagnostic()
    {
        CheckMode = 0;
        _checker.UsePublicEndpoints = true;
        _checker.CustomCheck = null;
        InternetStatus = "";
        SpeedStatus = "";
        View.IsVisible = true;
        ShowTexts();
        _checker.Check(endless: true);
        _pinger.Ping(_settings.MainHost);
    }

    /// <summary>The diagnosis is hidden: endless checking stops.</summary>
    public void StopDiagnostic()
    {
        _requestReasonKey = null;
        _checker.Stop();
    }

    /// <summary>
    /// A request told why it failed (the school server answered with a fault): the school server's line
    /// says so until the diagnosis stops, whatever the connection checks find meanwhile.
    /// </summary>
    public void ChangePingText(string key)
    {
        _requestReasonKey = key;
        PingStatus = Session.GetString(key);
        ShowTexts();
    }

    /// <summary>
    /// A check ended: its result counts as a status change. After the general check the school's own
    /// server is checked, once; the school check then goes on at the checker's own repeat interval
    /// (starting it again here would skip that pause and ask every frame).
    /// </summary>
    public void OnCheckCompleted(bool connected)
    {
        OnStatusChanged(connected);
        if (CheckMode != 0)
        {
            return;
        }

        CheckMode = 1;
        _checker.UsePublicEndpoints = false;
        string panelBase = _panelBaseAddress();
        Uri? configured = panelBase.Contains("api-test.", StringComparison.Ordinal) ? _settings.TestCustomCheck : _settings.CustomCheck;
        _checker.CustomCheck = configured ?? HealthAddressOf(panelBase);
        _checker.Check(endless: true);
    }

    public void OnStatusChanged(bool connected)
    {
        if (CheckMode == 0)
        {
            if (connected)
            {
                InternetStatus = RichText.Colored("Online", AppSettings.CorrectColor);
                _speed.Start();
            }
            else
            {
                InternetStatus = RichText.Colored("Offline", AppSettings.WrongColor);
            }

            Online = connected;
        }
        else
        {
            KelvaroPingText.Parent!.IsVisible = !connected;
            if (!connected)
            {
                PingStatus = Session.GetString(_requestReasonKey ?? (Online ? "unstable_connection" : "no_connection"));
            }
        }

        ShowTexts();
    }

    /// <summary>A speed result: shown green from 128 kbit/s on, red below that with a warning.</summary>
    public void OnSpeedResult(double bitsPerSecond, double lastMegabytesPerSecond)
    {
        SpeedStatus = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0} {1:N3} MBps ({2:N3} Mbps)",
            Session.GetString("connection_speed"),
            lastMegabytesPerSecond,
            bitsPerSecond / 1_000_000);
        double kbit = bitsPerSecond / 1000;
        if (kbit >= MinKilobitsPerSecond)
        {
            SpeedStatus = RichText.Colored(SpeedStatus, AppSettings.CorrectColor);
        }
        else
        {
            SpeedStatus = RichText.Colored(SpeedStatus, AppSettings.WrongColor);
            string warning = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1:N1} kbit/s", Session.GetString("low_connection_speed"), kbit);
            UIPrimeController.I?.GoConfirmPanel(null, null, warning, Session.GetString("OkText"));
        }

        ShowTexts();
    }

    /// <summary>Without a configured check, the school server's own health address.</summary>
    private static Uri? HealthAddressOf(string panelBase) =>
        Uri.TryCreate(panelBase, UriKind.Absolute, out Uri? baseAddress) ? new Uri(baseAddress, "health") : null;

    /// <summary>One line of the diagnosis: its caption and its value, shown and hidden together.</summary>
    private Label AddLine(string key, int row)
    {
        var line = View.Add(new UiElement(key + "Line"));
        line.SetRect(0, row * 44, 608, 40);
        var caption = ShellLook.KeyedLabel(line, key, UiStyle.SmallFont, bold: true);
        caption.SetRect(0, 0, 200, 40);
        var value = line.Add(new Label("", key + "Value") { FontSize = UiStyle.SmallFont, Wrap = true });
        value.SetRect(210, 0, 398, 40);
        return value;
    }

    private void ShowTexts()
    {
        InternetStatusText.Text = InternetStatus;
        InternetSpeedText.Text = SpeedStatus.Length > 0 ? SpeedStatus : "—";
        KelvaroPingText.Text = PingStatus;
    }
}
