/*
 * Builds a showcase of the interface: a header, then one card of texts, one of controls and one of
 * fill pictures with a 3-D abacus rod. Build clears the stage's interface, adds the header and
 * lets one method fill each card; the controls report what they do by writing to the header's
 * status label. The picture card hands back the rod's scene node, the only part the finished
 * screen keeps, and FrameUpdate swings it. The countdown and the other fills run on the stage's
 * tweens instead, without FrameUpdate.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Tweening;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The screen shown until the game has its own: every kind of widget, texts in our languages and a
/// turning abacus rod in 3-D, laid out in three cards.
/// </summary>
internal sealed class DemoScreen : IFrameUpdatable
{
    /// <summary>
    /// The cards share one size and one top edge, so they end at 112 + 584 = 696. Their left edges
    /// lie CardWidth + 16 apart: 0, 416 and 832 from the safe margin.
    /// </summary>
    private const float Top = 112;
    private const float CardWidth = 400;
    private const float CardHeight = 584;

    private readonly SceneNode _rodGroup;
    /// <summary>
    /// Phase of the swing in radians, not the rod's angle; FrameUpdate passes it through a sine.
    /// </summary>
    private float _turn;

    private DemoScreen(SceneNode rodGroup)
    {
        _rodGroup = rodGroup;
    }

    /// <summary>
    /// Does not hook the screen into the frame: the caller has to see that FrameUpdate runs, or the
    /// rod stands still. Both the Exit button and an Escape key that no element handled call the
    /// given quit action.
    /// </summary>
    public static DemoScreen Build(Stage stage, Action quit)
    {
        var ui = stage.Ui;
        ui.ClearChildren();
        var title = ui.Add(new Label("Kelvaro", "Title") { FontSize = UiStyle.HeaderFont, Bold = true });
        title.SetRect(UiStyle.SafeMargin, 28, 400, 48);
        var subtitle = ui.Add(new Label("Widgets, texts and a 3-D bead: the building blocks of every screen", "Subtitle") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        subtitle.SetRect(UiStyle.SafeMargin, 74, 800, 24);
        var status = ui.Add(new Label("Try the controls; Exit or Escape closes the window", "Status") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        // The extra 160 clears the Exit button, which is 140 wide, and leaves a gap of 20.
        status.Place(Anchors.TopRight, new Vector2(-UiStyle.SafeMargin - 160, 44), new Vector2(520, 24));
        status.HorizontalAlignment = HorizontalAlignment.Right;
        var exit = ui.Add(new Button("Exit", "ExitButton") { Colors = ButtonColors.Secondary });
        exit.Place(Anchors.TopRight, new Vector2(-UiStyle.SafeMargin, 28), new Vector2(140, UiStyle.ButtonHeight));
        exit.Clicked += quit;

        // The status label has to exist by now, because the handlers in the control card capture
        // it.
        BuildTextCard(ui);
        BuildControlCard(ui, status);
        var rodGroup = BuildPictureCard(stage);
        var screen = new DemoScreen(rodGroup);
        ui.KeyUnhandled += e =>
        {
            if (e.Key == Kelvaro.Engine.Input.Key.Escape)
            {
                quit();
            }
        };
        return screen;
    }

    /// <summary>Per-frame animation: the rod turns slowly so the light plays on the beads.</summary>
    public void FrameUpdate(FrameClock clock)
    {
        // Scaled by the frame time, so the speed does not depend on the frame rate; a full swing
        // takes 2π / 0.6, about 10.5 seconds.
        _turn += (float)clock.DeltaTime * 0.6f;
        // The yaw swings between 0.35 - 0.45 = -0.10 and 0.35 + 0.45 = 0.80 radians, so the rod
        // turns back and forth rather than all the way round. The pitch stays at 0.12.
        _rodGroup.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll((MathF.Sin(_turn) * 0.45f) + 0.35f, 0.12f, 0);
    }

    /// <summary>
    /// Adds an empty card with its heading. Positions inside it count from the card's own corner,
    /// and the 24 units at each side are why contents are CardWidth - 48 = 352 wide.
    /// </summary>
    private static Image Card(UiElement parent, string name, float x, string heading)
    {
        var card = parent.Add(new Image(name) { Color = UiStyle.Surface, CornerRadius = 18, BorderColor = UiStyle.Border, BorderThickness = 1.5f });
        card.SetRect(x, Top, CardWidth, CardHeight);
        var label = card.Add(new Label(heading, name + "Heading") { FontSize = UiStyle.SmallFont, Bold = true, Color = UiStyle.Accent });
        label.SetRect(24, 18, CardWidth - 48, 24);
        return card;
    }

    private static void BuildTextCard(UiElement ui)
    {
        var card = Card(ui, "TextCard", UiStyle.SafeMargin, "LABELS");
        var board = card.Add(new Image("Chalkboard") { Color = AppSettings.ChalkboardColor, CornerRadius = 14 });
        board.SetRect(24, 52, CardWidth - 48, 150);
        var number = board.Add(new Label("−47", "BoardNumber") { FontSize = 96, Bold = true, Color = AppSettings.ChalkColor });
        number.Stretch();
        number.Align(HorizontalAlignment.Center);

        var greeting = card.Add(new Label("<b>Привіт, учню!</b>\nҐанок, їжак, єнот", "Cyrillic") { FontSize = 28, Wrap = true });
        greeting.SetRect(24, 212, CardWidth - 48, 76);
        greeting.VerticalAlignment = VerticalAlignment.Top;

        string[] lines =
        [
            "Zażółć gęślą jaźń",
            "Știință, țară, învățătoare",
            "Õun, jää, öö ja üks",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = card.Add(new Label(lines[i], "Latin" + i) { FontSize = UiStyle.BodyFont });
            // The lines start at 290, 324 and 358; the last ends at 390, just above the rich text
            // at 400. A fourth line would run into it.
            line.SetRect(24, 290 + (i * 34), CardWidth - 48, 32);
        }

        var rich = card.Add(new Label(
            $"Answers: {RichText.Colored("correct", AppSettings.CorrectColor)}, {RichText.Colored("wrong", AppSettings.WrongColor)}, " +
            $"{RichText.Colored("shown after a miss", AppSettings.CorrectColorAfterError)}. <b>Bold</b> and plain.",
            "RichText")
        { FontSize = UiStyle.BodyFont, Wrap = true });
        rich.SetRect(24, 400, CardWidth - 48, 64);
        rich.VerticalAlignment = VerticalAlignment.Top;

        var paragraph = card.Add(new Label(
            "Long texts wrap at spaces to fit their box and can be aligned left, centred or right.",
            "Wrapped")
        { FontSize = UiStyle.SmallFont, Wrap = true, Color = UiStyle.MutedInk, HorizontalAlignment = HorizontalAlignment.Center });
        paragraph.SetRect(24, 488, CardWidth - 48, 72);
    }

    private static void BuildControlCard(UiElement ui, Label status)
    {
        var card = Card(ui, "ControlCard", UiStyle.SafeMargin + CardWidth + 16, "CONTROLS");
        var start = card.Add(new Button("Start", "StartButton"));
        start.SetRect(24, 52, 170, UiStyle.ButtonHeight);
        start.Clicked += () => status.Text = "Start pressed";
        var settings = card.Add(new Button("Settings", "SettingsButton") { Colors = ButtonColors.Secondary });
        settings.SetRect(206, 52, 170, UiStyle.ButtonHeight);
        settings.Clicked += () => status.Text = "Settings pressed";
        var locked = card.Add(new Button("Locked ✓", "LockedButton") { IsInteractable = false });
        locked.SetRect(24, 122, 352, UiStyle.ButtonHeight);

        // IsOn is set before the Changed handler is attached, so building the toggle leaves the
        // status text alone.
        var speak = card.Add(new Toggle("Speak the numbers", "SpeakToggle") { IsOn = true });
        speak.SetRect(24, 194, 352, 40);
        speak.Changed += on => status.Text = on ? "Speech on" : "Speech off";
        var tones = card.Add(new Toggle("Play tones", "TonesToggle"));
        tones.SetRect(24, 238, 352, 40);

        var answer = card.Add(new InputField("AnswerField") { Placeholder = "Your answer", CharacterLimit = 6, Content = InputContent.Integer, FontSize = 28 });
        answer.SetRect(24, 290, 228, 60);
        answer.Submitted += text => status.Text = $"Submitted {text}";
        answer.SetTextWithoutNotify("128");
        // Index 3 lies behind the last digit of "128", so typing goes on at the end.
        answer.CaretPosition = 3;
        var code = card.Add(new InputField("CodeField") { Text = "E-7421", IsReadOnly = true, FontSize = 24 });
        code.SetRect(264, 290, 112, 60);
        // Without a root there is nothing to take the focus, and the step is skipped.
        ui.Root?.Focus(answer);

        // Eight rows of 44 with gaps of 6 need far more than the 194 units of height, so the list
        // has something to scroll.
        var list = card.Add(new ScrollList("History") { BackgroundColor = UiStyle.Background, Padding = 8, Spacing = 6 });
        list.SetRect(24, 366, 352, 194);
        int[][] examples = [[7, 5, -3], [12, -4, 9], [25, 31, -16], [8, 8, 8], [-3, 14, 6], [40, -25, 7], [9, 9, -9], [63, -12, 5]];
        for (var i = 0; i < examples.Length; i++)
        {
            var e = examples[i];
            var sum = e.Sum();
            var row = list.AddItem(new Image("Row" + i) { Color = UiStyle.Surface, CornerRadius = 8 }, 44);
            // The first number keeps its own sign and the later ones get a spaced operator: 12,
            // -4, 9 becomes "12 − 4 + 9", while -3, 14, 6 becomes "-3 + 14 + 6".
            var text = string.Join(" ", e.Select((n, k) => k == 0 ? n.ToString(CultureInfo.InvariantCulture) : (n < 0 ? $"− {-n}" : $"+ {n}")));
            // The colour depends on the row alone, not on the sum: i = 2 and i = 5, shown as rows
            // 3 and 6, get the wrong-answer colour although their sums are right.
            var color = i % 3 == 2 ? AppSettings.WrongColor : AppSettings.CorrectColor;
            var rowLabel = row.Add(new Label($"{i + 1}.  {text} = {RichText.Colored(sum.ToString(CultureInfo.InvariantCulture), color)}", "RowLabel" + i) { FontSize = 22 });
            rowLabel.Stretch(14, 0, 14, 0);
        }
    }

    private static SceneNode BuildPictureCard(Stage stage)
    {
        var ui = stage.Ui;
        var card = Card(ui, "PictureCard", UiStyle.SafeMargin + (2 * (CardWidth + 16)), "PICTURES AND 3-D");
        var frame = card.Add(new Image("WorldFrame") { Color = Color.FromHex("#EFE7D8"), CornerRadius = 14 });
        frame.SetRect(24, 52, CardWidth - 48, 300);
        var view = frame.Add(new WorldView(stage.World));
        view.Stretch(4, 4, 4, 4);
        // A transparent world lets the colour of the frame behind the view show around the rod.
        stage.World.BackgroundColor = Color.Transparent;
        var rodGroup = BuildRod(stage.World);

        var barBack = card.Add(new Image("BarBack") { Color = UiStyle.Secondary, CornerRadius = 9 });
        barBack.SetRect(24, 376, 240, 18);
        var bar = barBack.Add(new Image("Bar") { Color = UiStyle.Accent, CornerRadius = 9, FillMethod = FillMethod.Horizontal, FillAmount = 0.65f });
        bar.Stretch();
        var barLabel = card.Add(new Label("65 %", "BarLabel") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        barLabel.SetRect(276, 372, 100, 26);

        var columnBack = card.Add(new Image("ColumnBack") { Color = UiStyle.Secondary, CornerRadius = 6 });
        columnBack.SetRect(24, 420, 28, 140);
        var column = columnBack.Add(new Image("Column") { Color = AppSettings.CorrectColor, CornerRadius = 6, FillMethod = FillMethod.Vertical, FillAmount = 0.4f });
        column.Stretch();

        // A corner radius of half the side, 70 of 140, turns the square into a disc.
        var ringBack = card.Add(new Image("RingBack") { Color = UiStyle.Secondary, CornerRadius = 70 });
        ringBack.SetRect(76, 420, 140, 140);
        var ring = ringBack.Add(new Image("Ring") { Color = AppSettings.CorrectColorAfterError, CornerRadius = 70, FillMethod = FillMethod.Radial, FillAmount = 1f });
        ring.Stretch();
        // The inset of 18 on each side leaves 140 - 36 = 104, so a radius of 52 makes the hole
        // round and the visible ring 18 thick.
        var ringHole = ringBack.Add(new Image("RingHole") { Color = UiStyle.Surface, CornerRadius = 52 });
        ringHole.Stretch(18, 18, 18, 18);
        var seconds = ringBack.Add(new Label("3", "Seconds") { FontSize = 44, Bold = true });
        seconds.Stretch();
        seconds.Align(HorizontalAlignment.Center);

        var square = card.Add(new Image("SquareBack") { Color = AppSettings.ChalkboardColor, CornerRadius = 10 });
        square.SetRect(240, 420, 136, 140);
        var sweep = square.Add(new Image("Sweep") { Color = Color.FromHex("#C8843C"), FillMethod = FillMethod.Radial, FillAmount = 0.3f });
        sweep.Stretch(16, 16, 16, 16);

        // The countdown ring empties over three seconds and starts again; the bar and the sweep breathe.
        void Countdown()
        {
            ring.FillAmount = 1f;
            // The value runs from 3 down to 0 in three seconds, so it is also the time left. At
            // 1.5 the ring is half full and the label, rounded up, reads 2. On completion
            // Countdown calls itself again, which refills the ring and starts a new tween.
            stage.Tweens.Value(ring, 3f, 0f, 3f, v =>
            {
                ring.FillAmount = v / 3f;
                seconds.Text = ((int)MathF.Ceiling(v)).ToString(CultureInfo.InvariantCulture);
            }).OnComplete(Countdown);
        }

        Countdown();
        // The sweep goes from 0.3 to 0.85 and the column from 0.4 to 0.9. The horizontal bar has
        // no tween, which keeps it in step with its fixed "65 %" label.
        stage.Tweens.Fill(sweep, 0.85f, 2.5f, Ease.InOutSine);
        stage.Tweens.Fill(column, 0.9f, 2f, Ease.OutCubic);
        return rodGroup;
    }

    private static SceneNode BuildRod(World3D world)
    {
        world.Camera.FieldOfView = 32;
        world.Camera.LookFrom(new Vector3(0, 0.45f, 8.2f), new Vector3(0, 0, 0));
        world.LightDirection = Vector3.Normalize(new Vector3(-0.5f, -0.8f, -0.6f));
        world.AmbientLight = 0.38f;

        var wood = new Material("Frame", Color.FromHex("#5A3A22")) { Glossiness = 0.15f };
        var bead = new Material("Bead", Color.FromHex("#C8843C")) { Glossiness = 0.55f };
        var counted = new Material("Correct", new Color(34, 139, 34)) { Glossiness = 0.55f };
        var barLook = new Material("Bar", Color.FromHex("#E8DCC0")) { Glossiness = 0.2f };
        var rodLook = new Material("Rod", Color.FromHex("#B9B2A6")) { Glossiness = 0.8f };

        // Every part hangs on this node, so turning it moves the whole rod while the light and the
        // camera stay where they are.
        var group = world.Add(new SceneNode("Rod"));
        group.Add(new SceneNode("TopFrame", new BoxShape(new Vector3(2.2f, 0.28f, 0.5f)), wood)).Transform.LocalPosition = new Vector3(0, 1.95f, 0);
        group.Add(new SceneNode("BottomFrame", new BoxShape(new Vector3(2.2f, 0.28f, 0.5f)), wood)).Transform.LocalPosition = new Vector3(0, -1.95f, 0);
        group.Add(new SceneNode("Bar", new BoxShape(new Vector3(2.2f, 0.16f, 0.42f)), barLook)).Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        // Reaches 1.85 up and down from the centre, so its ends are hidden inside the frame bars,
        // whose inner faces lie at 1.81.
        group.Add(new SceneNode("Axis", new CylinderShape(0.06f, 3.7f), rodLook));

        // One shape serves all five beads. The positions below rely on its height of 0.48: change
        // it and the beads overlap or come apart.
        var shape = new DoubleConeShape(0.78f, 0.48f, 0.07f);
        var upper = group.Add(new SceneNode("UpperBead", shape, counted) { Layer = "Abacus" });
        // Rests on the bar: 1.22 - 0.24 = 0.98, the bar's upper face at 0.9 + 0.08.
        upper.Transform.LocalPosition = new Vector3(0, 1.22f, 0);
        // Two beads are pushed up against the bar (0.58 + 0.24 = 0.82, its lower face) and two lie
        // on the bottom frame (-1.57 - 0.24 = -1.81). Within each pair the centres are one bead
        // height apart, so the beads touch.
        float[] lower = [0.58f, 0.1f, -1.09f, -1.57f];
        for (var i = 0; i < lower.Length; i++)
        {
            // The first two touch the bar and take the counted colour; with the upper bead, worth
            // five, the rod reads 7.
            var node = group.Add(new SceneNode("LowerBead" + i, shape, i < 2 ? counted : bead) { Layer = "Abacus" });
            node.Transform.LocalPosition = new Vector3(0, lower[i], 0);
        }

        return group;
    }
}
