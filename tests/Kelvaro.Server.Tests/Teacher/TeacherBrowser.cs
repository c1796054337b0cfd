using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace Kelvaro.Server.Tests.Teacher;

/// <summary>
/// Headless Chromium (the system's chromium and chromedriver, never a downloaded one) with a fresh
/// profile folder; writes screenshots into KELVARO_SCREENSHOTS when that names a folder.
/// </summary>
public sealed class TeacherBrowser : IDisposable
{
    public const string Chromium = "/usr/bin/chromium";
    public const string Driver = "/usr/bin/chromedriver";

    private readonly string _profile = Path.Combine(Path.GetTempPath(), "kelvaro-chromium", Guid.NewGuid().ToString("N"));
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("KELVARO_SCREENSHOTS");

    public TeacherBrowser(Uri baseAddress)
    {
        BaseAddress = baseAddress;
        var options = new ChromeOptions { BinaryLocation = Chromium };
        options.AddArguments("--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--window-size=1280,900", "--lang=en-US", "--user-data-dir=" + _profile);
        if (Environment.UserName == "root")
        {
            // Chromium's sandbox cannot start under root; outside root it stays on.
            options.AddArgument("--no-sandbox");
        }

        ChromeDriverService service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(Driver)!, Path.GetFileName(Driver));
        service.SuppressInitialDiagnosticInformation = true;
        service.HideCommandPromptWindow = true;
        Web = new ChromeDriver(service, options, TimeSpan.FromSeconds(60));
        // Page loads and elements of the next page are waited for by the driver itself; nothing here sleeps.
        Web.Manage().Timeouts().PageLoad = TimeSpan.FromSeconds(30);
        Web.Manage().Timeouts().ImplicitWait = TimeSpan.FromSeconds(10);
    }

    public static bool Available => File.Exists(Chromium) && File.Exists(Driver);

    public Uri BaseAddress { get; }

    public ChromeDriver Web { get; }

    public string Source => Web.PageSource;

    public void Open(string path) => Web.Navigate().GoToUrl(new Uri(BaseAddress, path));

    public void Type(string id, string text)
    {
        IWebElement field = Web.FindElement(By.Id(id));
        field.Clear();
        field.SendKeys(text);
    }

    /// <summary>The notice of the page a form answered with (waits for that page; no page shows one before a form is sent).</summary>
    public string Notice => Web.FindElement(By.Id("notice")).Text;

    public void Click(string id) => Web.FindElement(By.Id(id)).Click();

    public void ClickLink(string text) => Web.FindElement(By.LinkText(text)).Click();

    public void Screenshot(string name)
    {
        if (string.IsNullOrEmpty(_screenshots))
        {
            return;
        }

        Directory.CreateDirectory(_screenshots);
        Web.GetScreenshot().SaveAsFile(Path.Combine(_screenshots, name + ".png"));
    }

    /// <summary>The sign-in cookie, for fetching a download the way the browser would.</summary>
    public string CookieHeader => string.Join("; ", Web.Manage().Cookies.AllCookies.Select(c => c.Name + "=" + c.Value));

    public void Dispose()
    {
        Web.Quit();
        Web.Dispose();
        try
        {
            Directory.Delete(_profile, recursive: true);
        }
        catch (IOException)
        {
            // Chromium may still be writing its profile; the temp cleaner takes it.
        }
    }
}

/// <summary>A test that needs the system's Chromium and its driver.</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        if (!TeacherBrowser.Available)
        {
            Skip = "needs chromium and chromium-driver (.ci/run installs them)";
        }
    }
}
