using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui.Screens;

/// <summary>The first screen of the first start: a welcome, a small abacus and the way in (Enter, Escape and the button all go on).</summary>
public sealed class UIGreetingsPanel : UIPanel, IBackHandler, IKeyHandler
{
    private static readonly Color s_wood = Color.FromHex("#6B4226");
    private static readonly Color s_bead = Color.FromHex("#D9923B");
    private static readonly Color s_beadDark = Color.FromHex("#B9742A");

    private readonly UIPrimeController _prime;
    private IDisposable? _languageChanged;

    /// <param name="prime">The switcher that goes on to the choice of user.</param>
    /// <param name="session">Whose language the buttons show and change.</param>
    public UIGreetingsPanel(UIPrimeController prime, Session session)
        : base("GreetingsPanel")
    {
        _prime = prime ?? throw new ArgumentNullException(nameof(prime));
        ShellLook.Ground(View);
        var title = ShellLook.KeyedLabel(View, "GreetingsHeaderText", UiStyle.TitleFont, bold: true);
        title.Wrap = true;
        title.SetRect(96, 150, 560, 150);
        title.VerticalAlignment = VerticalAlignment.Bottom;
        var text = ShellLook.KeyedLabel(View, "GreetingsText", 28);
        text.Wrap = true;
        text.Color = UiStyle.MutedInk;
        text.SetRect(96, 318, 540, 110);
        text.VerticalAlignment = VerticalAlignment.Top;
        StartButton = ShellLook.KeyedButton(View, "GreetingsStart", "GreetingsStartButtonText");
        StartButton.Label.FontSize = 30;
        StartButton.SetRect(96, 460, 300, 72);
        StartButton.Clicked += GoOn;
        BuildAbacus(View);
        // A child who cannot read English yet picks the language on the very first screen.
        Languages = LanguageButtons.AlongBottom(session, View);
    }

    public Button StartButton { get; }

    public LanguageButtons Languages { get; }

    public bool OnBack()
    {
        GoOn();
        return true;
    }

    /// <summary>Enter goes on as the button does.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!IsActive || !key.IsSubmit)
        {
            return false;
        }

        GoOn();
        return true;
    }

    protected override void OnShown() => _languageChanged = Languages.FollowLanguage();

    protected override void OnHidden()
    {
        _languageChanged?.Dispose();
        _languageChanged = null;
    }

    private void GoOn() => _prime.GoUserTypePanel();

    /// <summary>A small wooden abacus: five rods, one heaven bead and four earth beads each, some moved to the bar.</summary>
    private static void BuildAbacus(UiElement parent)
    {
        var frame = parent.Add(new Image("GreetingsAbacus") { Color = s_wood, CornerRadius = 22 });
        frame.SetRect(720, 150, 460, 400);
        var inner = frame.Add(new Image("GreetingsAbacusInner") { Color = Color.FromHex("#F3E6CF"), CornerRadius = 12 });
        inner.Stretch(22, 22, 22, 22);
        var bar = inner.Add(new Image("GreetingsAbacusBar") { Color = s_wood });
        bar.SetRect(0, 104, 416, 14);
        int[] shown = [3, 1, 4, 1, 5];
        for (int rod = 0; rod < 5; rod++)
        {
            float x = 17 + (rod * 80);
            var line = inner.Add(new Image("Rod" + rod) { Color = Color.FromHex("#8C6A4A") });
            line.SetRect(x + 28, 0, 6, 356);
            int digit = shown[rod];
            bool heaven = digit >= 5;
            int earth = digit % 5;
            AddBead(inner, x, heaven ? 60 : 14, rod == 2);
            for (int b = 0; b < 4; b++)
            {
                float y = b < earth ? 124 + (b * 46) : 172 + (b * 46);
                AddBead(inner, x, y, rod == 2);
            }
        }
    }

    private static void AddBead(UiElement parent, float x, float y, bool dark)
    {
        var bead = parent.Add(new Image("Bead") { Color = dark ? s_beadDark : s_bead, CornerRadius = 20 });
        bead.SetRect(x, y, 62, 40);
    }
}
