using System.Numerics;
using Kelvaro.Api.Login;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Ui.Screens;

/// <summary>
/// The login form: e-mail, password with its eye, sign-in and back; after a login with several
/// profiles, the list of profiles. Enter signs in, Tab moves between the fields, Escape goes back.
/// The checks and the requests are the form's logic (<see cref="AuthorizationPanelLogic"/>).
/// </summary>
public sealed class UIAuthorizationPanel : UIPanel, IOpenablePanel, IBackHandler, IKeyHandler, IAuthorizationView
{
    private readonly UiElement _loginPanel;
    private readonly UiElement _profilePanel;
    private readonly EyeButton _eye;
    private readonly Label _status;

    public UIAuthorizationPanel(Func<IAuthorizationView, AuthorizationPanelLogic> createLogic)
        : base("AuthorizationPanel")
    {
        Logic = createLogic(this);
        ShellLook.Ground(View);
        _loginPanel = ShellLook.Card(View, "LoginCard", new Vector2(640, 520));
        var header = ShellLook.KeyedLabel(_loginPanel, "AuthorizationHeaderText", UiStyle.HeaderFont, bold: true);
        header.SetRect(48, 36, 544, 52);
        LoginField = _loginPanel.Add(new InputField("LoginField") { CharacterLimit = 120, FontSize = 26 });
        LoginField.SetRect(48, 116, 544, 64);
        PasswordField = _loginPanel.Add(new InputField("PasswordField") { CharacterLimit = 120, FontSize = 26, IsPassword = true });
        PasswordField.SetRect(48, 200, 468, 64);
        _eye = new EyeButton(_loginPanel, "PasswordEye");
        _eye.Button.SetRect(528, 200, 64, 64);
        _eye.Changed += visible => Logic.TogglePassword(visible);
        _status = _loginPanel.Add(new Label("", "LoginStatus") { FontSize = UiStyle.SmallFont, Wrap = true, Color = UiStyle.MutedInk });
        _status.SetRect(48, 276, 544, 56);
        StartButton = ShellLook.KeyedButton(_loginPanel, "LoginStart", "AuthorizationEnterButtonText");
        StartButton.Label.FontSize = 28;
        StartButton.SetRect(48, 344, 544, 68);
        StartButton.Clicked += Submit;
        BackButton = ShellLook.KeyedButton(_loginPanel, "LoginBack", "BackButtonText", primary: false);
        BackButton.SetRect(48, 428, 200, UiStyle.ButtonHeight);
        BackButton.Clicked += () => Logic.OnQuit();
        LoginField.Submitted += _ => Submit();
        PasswordField.Submitted += _ => Submit();

        _profilePanel = ShellLook.Card(View, "ProfileCard", new Vector2(640, 580));
        var profilesHeader = ShellLook.KeyedLabel(_profilePanel, "ProfilesHeaderText", UiStyle.HeaderFont, bold: true);
        profilesHeader.SetRect(48, 32, 544, 52);
        ProfileList = _profilePanel.Add(new ScrollList("ProfileList") { Spacing = 12, Padding = 4 });
        ProfileList.SetRect(48, 100, 544, 360);
        var profilesBack = ShellLook.KeyedButton(_profilePanel, "ProfilesBack", "BackButtonText", primary: false);
        profilesBack.SetRect(48, 488, 200, UiStyle.ButtonHeight);
        profilesBack.Clicked += () => Logic.GoLoginPanel(true);
        _profilePanel.IsVisible = false;
    }

    public AuthorizationPanelLogic Logic { get; }

    [JsonProperty("loginField")]
    public InputField LoginField { get; }

    [JsonProperty("passwordField")]
    public InputField PasswordField { get; }

    public Button StartButton { get; }

    public Button BackButton { get; }

    public ScrollList ProfileList { get; }

    /// <summary>The profile buttons now in the list, in order.</summary>
    public List<UIUserAuthToggle> ProfileButtons { get; } = [];

    public bool IsProfileListShown => _profilePanel.IsVisible;

    public string LoginText
    {
        get => LoginField.Text;
        set => LoginField.Text = value ?? "";
    }

    public string PasswordText
    {
        get => PasswordField.Text;
        set => PasswordField.Text = value ?? "";
    }

    public bool PasswordVisible
    {
        get => !PasswordField.IsPassword;
        set
        {
            PasswordField.IsPassword = !value;
            _eye.IsOpen = value;
        }
    }

    /// <summary>Opens the form afresh: stored login filled in, old profile buttons gone, the first empty field focused.</summary>
    public void Open()
    {
        Logic.Init();
        PasswordVisible = false;
        _status.Text = "";
        View.Root?.Focus(string.IsNullOrEmpty(LoginField.Text) ? LoginField : PasswordField);
    }

    /// <summary>A hidden form keeps no keyboard focus (its fields would swallow the keys of the next screen).</summary>
    protected override void OnHidden()
    {
        if (View.Root is { } root && root.Focused is { } focused && (focused == LoginField || focused == PasswordField))
        {
            root.Focus(null);
        }
    }

    public void SetLoginPlaceholder(string text, Color color)
    {
        LoginField.Placeholder = text;
        LoginField.PlaceholderColor = color;
    }

    public void SetPasswordPlaceholder(string text, Color color)
    {
        PasswordField.Placeholder = text;
        PasswordField.PlaceholderColor = color;
    }

    /// <summary>The refusal goes on the line under the fields only; the emptied password keeps its usual placeholder.</summary>
    public void ShowRefusal(string message)
    {
        _status.Text = message;
        _status.Color = AppSettings.WrongColor;
    }

    public void ShowLoginPanel()
    {
        _loginPanel.IsVisible = true;
        _profilePanel.IsVisible = false;
    }

    /// <summary>The login answered with the profiles: the form's "Loading…" line is over and must not greet a return to the form.</summary>
    public void ShowProfilePanel()
    {
        _loginPanel.IsVisible = false;
        _profilePanel.IsVisible = true;
        _status.Text = "";
    }

    /// <summary>The line under the fields: "Loading…" while signing in, or why the login was refused.</summary>
    public string StatusText => _status.Text;

    public void FocusPassword() => View.Root?.Focus(PasswordField);

    public void AddProfileButton(UserAuthToggleLogic toggle)
    {
        var button = ProfileList.AddItem(new Button(toggle.Label, "Profile" + ProfileButtons.Count), 68);
        ProfileButtons.Add(new UIUserAuthToggle(button, toggle));
    }

    public void ClearProfileButtons()
    {
        ProfileList.ClearItems();
        ProfileButtons.Clear();
    }

    /// <summary>The profile the keyboard is on (the arrows and Tab move it, Enter opens it); -1 while none is.</summary>
    public int ProfileChoice => ProfileButtons.FindIndex(b => b.Button == View.Root?.Focused);

    public bool OnBack()
    {
        if (IsProfileListShown)
        {
            Logic.GoLoginPanel(true);
        }
        else
        {
            Logic.OnQuit();
        }

        return true;
    }

    public bool OnKey(KeyEvent key)
    {
        if (key.IsSubmit && _loginPanel.IsVisible)
        {
            Submit();
            return true;
        }

        // The first arrow takes the keyboard to the first profile; from there the interface moves it.
        if (_profilePanel.IsVisible && ProfileButtons.Count > 0 && ProfileChoice < 0
            && key.Key is Key.Up or Key.Down or Key.Left or Key.Right && View.Root is { } root)
        {
            root.FocusByKeyboard(ProfileButtons[0].Button);
            return true;
        }

        return false;
    }

    private void Submit()
    {
        if (Logic.IsLoggingIn)
        {
            return;
        }

        Logic.OnStartButton();
        if (Logic.IsLoggingIn)
        {
            _status.Color = UiStyle.MutedInk;
            _status.Text = Core.Session.GetString("LoadingText");
        }
    }
}
