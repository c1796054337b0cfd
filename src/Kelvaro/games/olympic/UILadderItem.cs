using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// One row of the ladder: place, name, correct answers and time. The figures stand right-aligned in
/// fixed columns so that they line up from row to row; the leader of the last day and the pupil's own
/// row have their own backgrounds.
/// </summary>
public sealed class UILadderItem
{
    public const float Height = 40;

    public static readonly Color LeaderColor = Color.FromHex("#F6E3A1");
    public static readonly Color CurrentUserColor = Color.FromHex("#D3ECEC");

    private const float PlaceWidth = 56;
    private const float NameWidth = 250;
    private const float CorrectWidth = 96;
    private const float TimeWidth = 110;
    private const float Gap = 12;

    public UILadderItem(UiElement parent, string name, float y)
    {
        Row = parent.Add(new UiElement(name));
        Row.Place(Anchors.TopLeft, new Vector2(0, y), new Vector2(Width, Height));
        leaderBackground = Row.Add(new Image(name + "Leader") { Color = LeaderColor, CornerRadius = 10, IsVisible = false });
        leaderBackground.Stretch();
        currentUserBackground = Row.Add(new Image(name + "Me") { Color = CurrentUserColor, CornerRadius = 10, IsVisible = false });
        currentUserBackground.Stretch();
        float x = 8;
        playerNumber = Column(name + "Place", ref x, PlaceWidth, HorizontalAlignment.Right, bold: true);
        playerName = Column(name + "Name", ref x, NameWidth, HorizontalAlignment.Left, bold: false);
        correctAnswers = Column(name + "Correct", ref x, CorrectWidth, HorizontalAlignment.Right, bold: true);
        playTime = Column(name + "Time", ref x, TimeWidth, HorizontalAlignment.Right, bold: false);
    }

    /// <summary>Width of a row at the reference size.</summary>
    public static float Width => 8 + PlaceWidth + NameWidth + CorrectWidth + TimeWidth + (4 * Gap);

    public UiElement Row { get; }

    public Label playerNumber { get; }

    public Label playerName { get; }

    public Label correctAnswers { get; }

    public Label playTime { get; }

    public Image leaderBackground { get; }

    public Image currentUserBackground { get; }

    public void Init(OlympicLadderLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Row.IsVisible = true;
        leaderBackground.IsVisible = line.IsLeader;
        currentUserBackground.IsVisible = line.IsCurrentUser && !line.IsLeader;
        playerNumber.Text = line.IsLeader ? "★" : line.Number;
        playerName.Text = line.Name;
        correctAnswers.Text = line.CorrectAnswers;
        playTime.Text = line.PlayTime;
    }

    /// <summary>A row of column heads, bound to their text keys, in the same columns.</summary>
    public void InitHeader(string nameKey, string correctKey, string timeKey)
    {
        Row.IsVisible = true;
        playerNumber.Text = "#";
        Ui.ShellLook.BindText(playerName, nameKey);
        Ui.ShellLook.BindText(correctAnswers, correctKey);
        Ui.ShellLook.BindText(playTime, timeKey);
        foreach (Label label in new[] { playerNumber, playerName, correctAnswers, playTime })
        {
            label.Color = UiStyle.MutedInk;
            label.FontSize = UiStyle.BodyFont - 4;
            label.Bold = true;
        }
    }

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
