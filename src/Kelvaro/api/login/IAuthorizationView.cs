using Kelvaro.Engine.Graphics;

namespace Kelvaro.Api.Login;

/// <summary>The login form's widgets as its logic drives them; the screen implements it.</summary>
public interface IAuthorizationView
{
    /// <summary>The text of the login field.</summary>
    string LoginText { get; set; }

    /// <summary>The text of the password field.</summary>
    string PasswordText { get; set; }

    /// <summary>The password is shown in clear (the visibility switch is on).</summary>
    bool PasswordVisible { get; set; }

    void SetLoginPlaceholder(string text, Color color);

    void SetPasswordPlaceholder(string text, Color color);

    /// <summary>Says once, under the fields, why the login was refused.</summary>
    void ShowRefusal(string message);

    /// <summary>Shows the login sub-panel (and hides the profile list).</summary>
    void ShowLoginPanel();

    /// <summary>Shows the profile sub-panel (and hides the login).</summary>
    void ShowProfilePanel();

    /// <summary>Puts the input focus into the password field.</summary>
    void FocusPassword();

    /// <summary>Adds a button for <paramref name="toggle"/> under the profile list.</summary>
    void AddProfileButton(UserAuthToggleLogic toggle);

    /// <summary>Removes every profile button.</summary>
    void ClearProfileButtons();
}
