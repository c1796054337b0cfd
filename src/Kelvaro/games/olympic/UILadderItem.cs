/*
 * Builds one fixed-layout ladder row inside a parent element and fills it either with a ladder
 * line or with column heads. The constructor creates the row, its two hidden backgrounds and four
 * labels once; UIOlympicLadder then reuses these rows, calling Init for a line to show and Clear
 * for a slot left over. InitHeader serves the separate heads row, which shares the same columns
 * and so lines up with the figures.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// One row of the ladder: place, name, correct answers and time. The figures stand right-aligned in
/// fixed columns so that they line up from row to row; the leader of the last day and the pupil's own
/// row have their own backgrounds.
/// </summary>
public sealed class UILadderItem
{
    /// <summary>
    /// UIOlympicLadder steps its rows by this plus 4: the first starts at 80 and the eighth at 388,
    /// ending at 428 inside its 440-high column.
    /// </summary>
    public const float Height = 40;

    public static readonly Color LeaderColor = Color.FromHex("#F6E3A1");
    public static readonly Color CurrentUserColor = Color.FromHex("#D3ECEC");

    /// <summary>
    /// These widths also make up Width, from which the ladder sizes its columns and card, so
    /// changing one moves the whole layout.
    /// </summary>
    private const float PlaceWidth = 56;
    private const float NameWidth = 250;
    private const float CorrectWidth = 96;
    private const float TimeWidth = 110;
    private const float Gap = 12;

    public UILadderItem(UiElement parent, string name, float y)
    {
        Row = parent.Add(new UiElement(name));
        Row.Place(Anchors.TopLeft, new Vector2(0, y), new Vector2(Width, Height));
        LeaderBackground = Row.Add(new Image(name + "Leader") { Color = LeaderColor, CornerRadius = 10, IsVisible = false });
        LeaderBackground.Stretch();
        CurrentUserBackground = Row.Add(new Image(name + "Me") { Color = CurrentUserColor, CornerRadius = 10, IsVisible = false });
        CurrentUserBackground.Stretch();
        // Each Column call moves x on, so the call order sets the order on screen: columns start
        // at 8, 76, 338 and 446, and x ends at 568, equal to Width.
        float x = 8;
        PlayerNumber = Column(name + "Place", ref x, PlaceWidth, HorizontalAlignment.Right, bold: true);
        PlayerName = Column(name + "Name", ref x, NameWidth, HorizontalAlignment.Left, bold: false);
        CorrectAnswers = Column(name + "Correct", ref x, CorrectWidth, HorizontalAlignment.Right, bold: true);
        PlayTime = Column(name + "Time", ref x, TimeWidth, HorizontalAlignment.Right, bold: false);
    }

    /// <summary>Width of a row at the reference size.</summary>
    public static float Width => 8 + PlaceWidth + NameWidth + CorrectWidth + TimeWidth + (4 * Gap);

    public UiElement Row { get; }

    [JsonProperty("playerNumber")]
    public Label PlayerNumber { get; }

    [JsonProperty("playerName")]
    public Label PlayerName { get; }

    [JsonProperty("correctAnswers")]
    public Label CorrectAnswers { get; }

    [JsonProperty("playTime")]
    public Label PlayTime { get; }

    [JsonProperty("leaderBackground")]
    public Image LeaderBackground { get; }

    [JsonProperty("currentUserBackground")]
    public Image CurrentUserBackground { get; }

    public void Init(OlympicLadderLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Row.IsVisible = true;
        LeaderBackground.IsVisible = line.IsLeader;
        // A pupil who is also the leader gets only the leader's background, so the two never show
        // together.
        CurrentUserBackground.IsVisible = line.IsCurrentUser && !line.IsLeader;
        PlayerNumber.Text = line.IsLeader ? "★" : line.Number;
        PlayerName.Text = line.Name;
        CorrectAnswers.Text = line.CorrectAnswers;
        PlayTime.Text = line.PlayTime;
    }

    /// <summary>A row of column heads, bound to their text keys, in the same columns.</summary>
    public void InitHeader(string nameKey, string correctKey, string timeKey)
    {
        Row.IsVisible = true;
        PlayerNumber.Text = "#";
        Ui.ShellLook.BindText(PlayerName, nameKey);
        Ui.ShellLook.BindText(CorrectAnswers, correctKey);
        Ui.ShellLook.BindText(PlayTime, timeKey);
        // Init does not restore these styles, so a row once made a header would keep them.
        foreach (Label label in new[] { PlayerNumber, PlayerName, CorrectAnswers, PlayTime })
        {
            label.Color = UiStyle.MutedInk;
            label.FontSize = UiStyle.BodyFont - 4;
            label.Bold = true;
        }
    }

    /// <summary>
    /// Texts and background flags stay as they were until the next Init overwrites them.
    /// </summary>
    public void Clear() => Row.IsVisible = false;

    private Label Column(string name, ref float x, float width, HorizontalAlignment alignment, bool bold)
    {
        var label = Row.Add(new Label(string.Empty, name) { FontSize = UiStyle.BodyFont - 2, Bold = bold });
        label.Align(alignment);
        label.Place(Anchors.TopLeft, new Vector2(x, 0), new Vector2(width, Height));
        x += width + Gap;
        return label;
    }
}
