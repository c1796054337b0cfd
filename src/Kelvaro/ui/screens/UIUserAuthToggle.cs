using Kelvaro.Api.Login;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui.Screens;

/// <summary>
/// One profile button of the login's profile list: the name (cut after 25 characters), and for a
/// profile its status keeps closed, that status in small print and a muted colour. A tap does what
/// the button's logic says (<see cref="UserAuthToggleLogic"/>).
/// </summary>
public sealed class UIUserAuthToggle
{
    private static readonly ButtonColors s_blocked = new(
        Color.FromHex("#F2D9D5"), Color.FromHex("#F6E2DE"), Color.FromHex("#E5C2BC"), Color.FromHex("#F2D9D5"), Color.FromHex("#8A3B30"));


    public UIUserAuthToggle(Button button, UserAuthToggleLogic logic)
    {
        Button = button;
        Logic = logic;
        Button.Label.FontSize = 26;
        Button.Label.HorizontalAlignment = HorizontalAlignment.Left;
        Button.Label.Stretch(24, 0, 200, 0);
        StatusLabel = Button.Add(new Label("", Button.Name + "Status") { FontSize = UiStyle.SmallFont, HorizontalAlignment = HorizontalAlignment.Right });
        StatusLabel.Stretch(200, 0, 24, 0);
        Button.Clicked += OnToggle;
        Show(logic.User);
    }

    public Button Button { get; }

    public UserAuthToggleLogic Logic { get; }

    /// <summary>The status of a profile that cannot be opened; empty for the others.</summary>
    public Label StatusLabel { get; }

    /// <summary>Shows <paramref name="user"/>; choosing it calls <paramref name="chosen"/> before the game loads.</summary>
    public void Init(Profile user, Action<UserAuthToggleLogic>? chosen)
    {
        Logic.Init(user, chosen);
        Show(user);
    }

    /// <summary>A tap on the button.</summary>
    public void OnToggle() => Logic.OnToggle();

    private void Show(Profile? user)
    {
        Button.Text = Logic.Label;
        Button.Colors = Logic.LooksBlocked ? s_blocked : ButtonColors.Secondary;
        bool closed = user is not null && user.Status is not (0 or 7) && user.Status is >= -1 and <= 6;
        StatusLabel.Text = closed ? Session.GetString("Status" + user!.Status.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
        StatusLabel.Color = Logic.LooksBlocked ? Color.FromHex("#8A3B30") : UiStyle.MutedInk;
    }
}
