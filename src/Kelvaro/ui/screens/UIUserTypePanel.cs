using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui.Screens;

/// <summary>
/// Who is playing: a pupil signs in, a guest plays at once, or the game is left; below, the eight
/// languages. This is also the public panel whose language button shows the current language. The
/// arrow keys (or Tab) pick a tile, Enter or Space choose it.
/// </summary>
public sealed class UIUserTypePanel : UIPanel, IKeyHandler
{
    private const float TileWidth = 320;
    private const float TileHeight = 220;

    private readonly Button[] _tiles;
    private IDisposable? _languageChanged;

    /// <param name="prime">The switcher the pupil and quit tiles go through.</param>
    /// <param name="session">Whose flow the guest tile starts and whose language the buttons change.</param>
    public UIUserTypePanel(UIPrimeController prime, Session session)
        : base("UserTypePanel")
    {
        ArgumentNullException.ThrowIfNull(prime);
        ArgumentNullException.ThrowIfNull(session);
        ShellLook.Ground(View);
        var header = ShellLook.KeyedLabel(View, "UserTypeHeaderText", UiStyle.TitleFont, bold: true);
        header.Place(Anchors.Top, new Vector2(0, 70), new Vector2(1000, 72), new Vector2(0.5f, 0));
        header.Align(HorizontalAlignment.Center);

        PupilButton = Tile("UserTypePupil", "PupilButtonText", primary: true, -(TileWidth + 32));
        AbacusIcon(PupilButton, Color.White);
        PupilButton.Clicked += prime.GoAuthorizationPanel;
        GuestButton = Tile("UserTypeGuest", "GuestButtonText", primary: false, 0);
        PersonIcon(GuestButton, UiStyle.Accent);
        GuestButton.Clicked += () => session.Flow.InitLoadingGamingScene(null);
        QuitButton = Tile("UserTypeQuit", "QuitButtonText", primary: false, TileWidth + 32);
        var cross = QuitButton.Add(new Label("✕", "UserTypeQuitMark") { FontSize = 72, Bold = true, Color = UiStyle.Accent });
        cross.Stretch(0, 24, 0, 100);
        cross.Align(HorizontalAlignment.Center);
        QuitButton.Clicked += prime.QuitApp;

        _tiles = [PupilButton, GuestButton, QuitButton];

        Languages = LanguageButtons.AlongBottom(session, View);
    }

    public Button PupilButton { get; }

    public Button GuestButton { get; }

    public Button QuitButton { get; }

    public LanguageButtons Languages { get; }

    /// <summary>The tile the keyboard is on; -1 while none is.</summary>
    public int KeyboardChoice => Array.FindIndex(_tiles, tile => tile == View.Root?.Focused);

    /// <summary>The first arrow takes the keyboard to the pupil tile; from there the interface moves it.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (KeyboardChoice < 0 && key.Key is Key.Left or Key.Right or Key.Up or Key.Down && View.Root is { } root)
        {
            root.FocusByKeyboard(_tiles[0]);
            return true;
        }

        return false;
    }

    /// <summary>Marks the button of the current language.</summary>
    public void ActivateLanguageButton(int sl) => Languages.ActivateLanguageButton(sl);

    protected override void OnShown()
    {
        // The marker follows every change of the language while the panel is up, not only the one it
        // was opened with: a press here switches the texts and must move the marker with them.
        _languageChanged = Languages.FollowLanguage();
    }

    protected override void OnHidden()
    {
        _languageChanged?.Dispose();
        _languageChanged = null;
    }

    private Button Tile(string name, string key, bool primary, float x)
    {
        var tile = ShellLook.KeyedButton(View, name, key, primary);
        tile.Place(Anchors.Center, new Vector2(x, -10), new Vector2(TileWidth, TileHeight));
        tile.CornerRadius = 24;
        tile.Label.FontSize = 30;
        tile.Label.Stretch(12, 120, 12, 24);
        return tile;
    }

    /// <summary>Three rods of beads: the pupil's abacus.</summary>
    private static void AbacusIcon(UiElement tile, Color color)
    {
        var icon = tile.Add(new UiElement("AbacusIcon"));
        icon.Place(Anchors.Top, new Vector2(0, 26), new Vector2(120, 84), new Vector2(0.5f, 0));
        var frame = icon.Add(new Image("AbacusIconFrame") { Color = Color.Transparent, BorderColor = color, BorderThickness = 4, CornerRadius = 8, BlocksRaycasts = false });
        frame.Stretch();
        var bar = icon.Add(new Image("AbacusIconBar") { Color = color, BlocksRaycasts = false });
        bar.SetRect(0, 26, 120, 4);
        for (int rod = 0; rod < 3; rod++)
        {
            float x = 18 + (rod * 32);
            icon.Add(new Image("AbacusIconBead") { Color = color, CornerRadius = 7, BlocksRaycasts = false }).SetRect(x, rod == 1 ? 14 : 8, 20, 14);
            icon.Add(new Image("AbacusIconBead") { Color = color, CornerRadius = 7, BlocksRaycasts = false }).SetRect(x, 34, 20, 14);
            icon.Add(new Image("AbacusIconBead") { Color = color, CornerRadius = 7, BlocksRaycasts = false }).SetRect(x, rod == 2 ? 50 : 62, 20, 14);
        }
    }

    /// <summary>A head and shoulders: someone who plays without an account.</summary>
    private static void PersonIcon(UiElement tile, Color color)
    {
        var icon = tile.Add(new UiElement("PersonIcon"));
        icon.Place(Anchors.Top, new Vector2(0, 24), new Vector2(90, 88), new Vector2(0.5f, 0));
        icon.Add(new Image("PersonIconHead") { Color = color, CornerRadius = 19, BlocksRaycasts = false }).SetRect(26, 0, 38, 38);
        icon.Add(new Image("PersonIconBody") { Color = color, CornerRadius = 26, BlocksRaycasts = false }).SetRect(6, 44, 78, 44);
    }
}
