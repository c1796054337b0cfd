using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>
/// Who is playing: a pupil signs in, a guest plays at once, or the game is left; below, the eight
/// languages. This is also the public panel whose language button shows the current language.
/// </summary>
public sealed class UIUserTypePanel : UIPanel
{
    private const float TileWidth = 320;
    private const float TileHeight = 220;

    public UIUserTypePanel()
        : base("UserTypePanel")
    {
        ShellLook.Ground(View);
        var header = ShellLook.KeyedLabel(View, "UserTypeHeaderText", UiStyle.TitleFont, bold: true);
        header.Place(Anchors.Top, new Vector2(0, 70), new Vector2(1000, 72), new Vector2(0.5f, 0));
        header.Align(HorizontalAlignment.Center);

        PupilButton = Tile("UserTypePupil", "PupilButtonText", "Σ", primary: true, -(TileWidth + 32));
        PupilButton.Clicked += () => UIPrimeController.I?.GoAuthorizationPanel();
        GuestButton = Tile("UserTypeGuest", "GuestButtonText", "☺", primary: false, 0);
        GuestButton.Clicked += () => Session.I?.InitLoadingGamingScene(null);
        QuitButton = Tile("UserTypeQuit", "QuitButtonText", "✕", primary: false, TileWidth + 32);
        QuitButton.Clicked += () => UIPrimeController.I?.QuitApp();

        var languageHeader = ShellLook.KeyedLabel(View, "LanguageHeaderText", UiStyle.SmallFont, bold: true);
        languageHeader.Color = UiStyle.MutedInk;
        languageHeader.Place(Anchors.Bottom, new Vector2(0, -150), new Vector2(600, 28), new Vector2(0.5f, 1));
        languageHeader.Align(HorizontalAlignment.Center);
        var row = View.Add(new UiElement("LanguageRow"));
        row.Place(Anchors.Bottom, new Vector2(0, -UiStyle.SafeMargin - 40), new Vector2((8 * 140) + (7 * 10), 104), new Vector2(0.5f, 1));
        Languages = new LanguageButtons(row, Vector2.Zero, new Vector2(140, 48), 8);
    }

    public Button PupilButton { get; }

    public Button GuestButton { get; }

    public Button QuitButton { get; }

    public LanguageButtons Languages { get; }

    /// <summary>Marks the button of the current language.</summary>
    public void ActivateLanguageButton(int sl) => Languages.ActivateLanguageButton(sl);

    protected override void OnShown() => ActivateLanguageButton(Session.Language);

    private Button Tile(string name, string key, string mark, bool primary, float x)
    {
        var tile = ShellLook.KeyedButton(View, name, key, primary);
        tile.Place(Anchors.Center, new Vector2(x, -10), new Vector2(TileWidth, TileHeight));
        tile.CornerRadius = 24;
        tile.Label.FontSize = 30;
        tile.Label.Stretch(12, 120, 12, 24);
        var icon = tile.Add(new Label(mark, name + "Mark") { FontSize = 72, Bold = true, Color = primary ? Color.White : UiStyle.Accent });
        icon.Stretch(0, 24, 0, 100);
        icon.Align(HorizontalAlignment.Center);
        return tile;
    }
}
