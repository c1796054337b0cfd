using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui.Diag;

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
        internetStatusText = AddLine("InternetStatusText", 0);
        internetSpeedText = AddLine("InternetSpeedText", 1);
        kelvaroPingText = AddLine("KelvaroPingText", 2);
        _checker.StatusChanged += OnStatusChanged;
        _checker.CheckCompleted += OnCheckCompleted;
        _speed.Result += OnSpeedResult;
    }

    public UiElement View { get; }

    /// <summary>0: checking the general internet; 1: checking the school's server.</summary>
    public int _checkMode { get; private set; }

    /// <summary>The general internet answered.</summary>
    public bool online { get; private set; }

    public string internetStatus { get; private set; } = "";

    public string speedStatus { get; private set; } = "";

    public string pingStatus { get; private set; } = "";

    public Label internetStatusText { get; }

    public Label internetSpeedText { get; }

    public Label kelvaroPingText { get; }

    /// <summary>Checks the general internet endlessly and pings the school's main host.</summary>
    public void StartDiagnostic()
    {
        _checkMode = 0;
        _checker.UsePublicEndpoints = true;
        _checker.CustomCheck = null;
        internetStatus = "";
        speedStatus = "";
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
        pingStatus = Session.GetString(key);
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
        if (_checkMode != 0)
        {
            return;
        }

        _checkMode = 1;
        _checker.UsePublicEndpoints = false;
        string panelBase = _panelBaseAddress();
        Uri? configured = panelBase.Contains("api-test.", StringComparison.Ordinal) ? _settings.TestCustomCheck : _settings.CustomCheck;
        _checker.CustomCheck = configured ?? HealthAddressOf(panelBase);
        _checker.Check(endless: true);
    }

    public void OnStatusChanged(bool connected)
    {
        if (_checkMode == 0)
        {
            if (connected)
            {
                internetStatus = RichText.Colored("Online", AppSettings.correctColor);
                _speed.Start();
            }
            else
            {
                internetStatus = RichText.Colored("Offline", AppSettings.wrongColor);
            }

            online = connected;
        }
        else
        {
            kelvaroPingText.Parent!.IsVisible = !connected;
            if (!connected)
            {
                pingStatus = Session.GetString(_requestReasonKey ?? (online ? "unstable_connection" : "no_connection"));
            }
        }

        ShowTexts();
    }

    /// <summary>A speed result: shown green from 128 kbit/s on, red below that with a warning.</summary>
    public void OnSpeedResult(double bitsPerSecond, double lastMegabytesPerSecond)
    {
        speedStatus = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0} {1:N3} MBps ({2:N3} Mbps)",
            Session.GetString("connection_speed"),
            lastMegabytesPerSecond,
            bitsPerSecond / 1_000_000);
        double kbit = bitsPerSecond / 1000;
        if (kbit >= MinKilobitsPerSecond)
        {
            speedStatus = RichText.Colored(speedStatus, AppSettings.correctColor);
        }
        else
        {
            speedStatus = RichText.Colored(speedStatus, AppSettings.wrongColor);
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
        internetStatusText.Text = internetStatus;
        internetSpeedText.Text = speedStatus.Length > 0 ? speedStatus : "—";
        kelvaroPingText.Text = pingStatus;
    }
}
