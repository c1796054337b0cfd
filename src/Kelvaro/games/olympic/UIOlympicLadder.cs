using System.Globalization;
using System.Numerics;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The ladder of the pupil's level, over the olympiad screen: on the left the school's ladder from the
/// panel server (yesterday's leader first, then every pupil by place), on the right the best results
/// kept on this computer. It shows that it is waiting for the server and says so when no answer comes.
/// A long list shows its top rows and, further down, the pupil's own row.
/// </summary>
public sealed class UIOlympicLadder : GamePanel<UIOlympicLadder>, IBackHandler
{
    /// <summary>Rows a list shows.</summary>
    public const int VisibleRows = 8;

    private const float ListTop = 150;

    private readonly Action<int, Action<OlympicStatisticsRequest?>> _askServer;
    private readonly Func<int, IReadOnlyList<OlympicLadderRow>> _localLadder;
    private readonly Func<string?> _userName;
    private readonly List<UILadderItem> _content = [];
    private readonly List<UILadderItem> _localContent = [];
    private int _request;

    /// <param name="askServer">Asks the panel server for a level's ladder; the completion gets none when no answer came.</param>
    /// <param name="localLadder">The local ladder of a level, best first.</param>
    /// <param name="userName">The signed-in pupil's name as the local ladder keeps it.</param>
    public UIOlympicLadder(Action<int, Action<OlympicStatisticsRequest?>> askServer, Func<int, IReadOnlyList<OlympicLadderRow>> localLadder, Func<string?> userName)
        : base("OlympicLadderPanel")
    {
        _askServer = askServer ?? throw new ArgumentNullException(nameof(askServer));
        _localLadder = localLadder ?? throw new ArgumentNullException(nameof(localLadder));
        _userName = userName ?? throw new ArgumentNullException(nameof(userName));
        BuildView();
    }

    /// <summary>The server's rows as shown.</summary>
    public IReadOnlyList<OlympicLadderLine> ServerLines { get; private set; } = [];

    /// <summary>The local rows as shown.</summary>
    public IReadOnlyList<OlympicLadderLine> LocalLines { get; private set; } = [];

    /// <summary>The state of the school's list: waiting, no answer, empty (the text shown), or "" once rows are shown.</summary>
    public Label ServerStatus { get; private set; } = null!;

    public Label LocalStatus { get; private set; } = null!;

    public Label LevelText { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Opens the ladder of <paramref name="levelId"/>: the local rows at once, the school's when the server answers.</summary>
    public void Init(int levelId)
    {
        Show();
        View.IsVisible = true;
        ClearList();
        LevelText.Text = OlympicLevelText.Format(Session.GetString("OlympicLevelText"), levelId);
        LocalLines = OlympicLadderLines.FromLocal(_localLadder(levelId), _userName());
        Fill(_localContent, LocalLines, LocalStatus);
        ServerStatus.Text = Session.GetString("OlympicLadderLoadingText");
        int request = ++_request;
        _askServer(levelId, table =>
        {
            // An answer to a ladder closed or opened again since is not shown.
            if (request == _request && IsActive)
            {
                OnStatReceived(table);
            }
        });
    }

    /// <summary>The server's table arrived (none: no answer).</summary>
    public void OnStatReceived(OlympicStatisticsRequest? olympicStats)
    {
        if (olympicStats is null)
        {
            ServerLines = [];
            Fill(_content, ServerLines, ServerStatus);
            ServerStatus.Text = Session.GetString("OlympicLadderNoConnectionText");
            return;
        }

        ServerLines = OlympicLadderLines.FromServer(olympicStats);
        Fill(_content, ServerLines, ServerStatus);
    }

    /// <summary>Empties both lists.</summary>
    public void ClearList()
    {
        ServerLines = [];
        LocalLines = [];
        foreach (UILadderItem item in _content.Concat(_localContent))
        {
            item.Clear();
        }
    }

    public void OnClose()
    {
        _request++;
        Hide();
        View.IsVisible = false;
    }

    public bool OnBack()
    {
        OnClose();
        return true;
    }

    /// <summary>The rows a list shows: the top ones and, when it is further down, the pupil's own row last.</summary>
    public static IReadOnlyList<OlympicLadderLine> Visible(IReadOnlyList<OlympicLadderLine> lines)
    {
        if (lines.Count <= VisibleRows)
        {
            return lines;
        }

        var shown = lines.Take(VisibleRows).ToList();
        OlympicLadderLine? own = lines.Skip(VisibleRows).FirstOrDefault(line => line.IsCurrentUser);
        if (own is not null && !shown.Any(line => line.IsCurrentUser && !line.IsLeader))
        {
            shown[^1] = own;
        }

        return shown;
    }

    private static void Fill(List<UILadderItem> items, IReadOnlyList<OlympicLadderLine> lines, Label status)
    {
        IReadOnlyList<OlympicLadderLine> shown = Visible(lines);
        for (int i = 0; i < items.Count; i++)
        {
            if (i < shown.Count)
            {
                items[i].Init(shown[i]);
            }
            else
            {
                items[i].Clear();
            }
        }

        status.Text = lines.Count == 0 ? Session.GetString("OlympicLadderEmptyText") : "";
    }

    private void BuildView()
    {
        View.IsVisible = false;
        ShellLook.ModalBackdrop(View);
        float columnWidth = UILadderItem.Width;
        // Below the profile bar, which stays in sight over every screen.
        Image card = ShellLook.Card(View, "OlympicLadderCard", new Vector2((2 * columnWidth) + 100, 560), new Vector2(0, 56));
        var title = ShellLook.KeyedLabel(card, "OlympicLadderHeaderText", UiStyle.HeaderFont, bold: true);
        title.At(30, 18, 500, 50);
        LevelText = card.Add(new Label(string.Empty, "OlympicLadderLevel") { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk });
        LevelText.At(30, 64, 500, 34);
        CloseButton = ShellLook.KeyedButton(card, "OlympicLadderClose", "ExitButtonText", primary: false);
        CloseButton.Place(Anchors.TopRight, new Vector2(-24, 20), new Vector2(150, UiStyle.ButtonHeight), Anchors.TopRight);
        CloseButton.Clicked += OnClose;

        ServerStatus = Column(card, "OlympicLadderSchoolText", "School", 30, _content);
        LocalStatus = Column(card, "OlympicLadderLocalText", "Local", 70 + columnWidth, _localContent);
    }

    private static Label Column(UiElement card, string headerKey, string name, float x, List<UILadderItem> items)
    {
        var column = card.Add(new UiElement("OlympicLadder" + name));
        column.Place(Anchors.TopLeft, new Vector2(x, 100), new Vector2(UILadderItem.Width, 440));
        var header = ShellLook.KeyedLabel(column, headerKey, UiStyle.BodyFont + 2, bold: true);
        header.Color = UiStyle.Accent;
        header.At(8, 0, UILadderItem.Width, 36);
        var heads = new UILadderItem(column, "OlympicLadder" + name + "Heads", 36);
        heads.InitHeader("OlympicLadderNameText", "OlympicLadderCorrectText", "OlympicLadderTimeText");
        for (int i = 0; i < VisibleRows; i++)
        {
            var item = new UILadderItem(column, "OlympicLadder" + name + "Row" + i.ToString(CultureInfo.InvariantCulture), 36 + ((i + 1) * (UILadderItem.Height + 4)));
            item.Clear();
            items.Add(item);
        }

        var status = column.Add(new Label(string.Empty, "OlympicLadder" + name + "Status") { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk });
        status.At(8, ListTop - 40 + UILadderItem.Height, UILadderItem.Width, 40);
        return status;
    }
}
