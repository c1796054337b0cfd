using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Objects;
using Kelvaro.Ui;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Homework;

/// <summary>
/// The pupil's panel homework: asks the server for the cycle and the list, shows the first item by its
/// order in the homework window (or the finished message, or says there is none and leaves for the
/// ordinary games), and hands the item to the school room when the pupil starts it.
/// </summary>
public sealed class HomeworkController : Singleton<HomeworkController>, IPanel
{
    /// <summary>Seconds a message of the homework stays up.</summary>
    public const float MessageSeconds = 5f;

    private readonly Func<Session?> _session;
    private readonly Func<HomeworkApi?> _api;
    private readonly ModernHomeworkWindow _window;
    private readonly IHomeworkShell _shell;
    private CycleInfo? _currentCyclesInfo;

    public HomeworkController(Func<Session?> session, Func<HomeworkApi?> api, ModernHomeworkWindow window, IHomeworkShell shell)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _api = api ?? throw new ArgumentNullException(nameof(api));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        Name = nameof(HomeworkController);
        _window.Submitted += OnSubmit;
        _window.Cancelled += QuitHomework;
    }

    /// <summary>The homework of the last list, ordered by its order; none when the list was absent.</summary>
    public IReadOnlyList<HomeworkTask>? Homeworks { get; private set; }

    /// <summary>The homework list has arrived.</summary>
    public bool DoneLoading { get; private set; }

    /// <summary>The pupil pressed the homework button: the empty and finished states are announced.</summary>
    public bool PressHomeworkButton { get; set; }

    public ModernHomeworkWindow Window => _window;

    /// <summary>The screen slot shows the controller while the homework screen is up.</summary>
    public bool IsActive { get; private set; }

    public CycleInfo? GetCurrentCycles() => _currentCyclesInfo;

    public void Show() => IsActive = true;

    public void Hide() => IsActive = false;

    /// <summary>Loads the pupil's list when <paramref name="init"/>; a teacher or graduate has none to ask for.</summary>
    public void Init(bool init)
    {
        if (init && _session() is { User.IsTeacher: false, User.IsGraduate: false })
        {
            UpdateNewHomework();
        }
    }

    /// <summary>The cycle info, then the list.</summary>
    public void UpdateNewHomework()
    {
        if (_api() is not { } api)
        {
            return;
        }

        DoneLoading = false;
        api.GetCycleinfo(cycles =>
        {
            _currentCyclesInfo = cycles;
            api.Get(OnHomeworkLoaded);
        });
    }

    public void OnHomeworkLoaded(List<HomeworkTask>? list)
    {
        _shell.HideLoading();
        HomeworkApi? api = _api();
        Session? session = _session();
        if (api is null || session is null)
        {
            return;
        }

        // The pupil went on to the ordinary games before the list came: it is kept, but nothing pops up.
        bool announce = IsActive || PressHomeworkButton;
        if (api.NoTutorial)
        {
            _shell.Popup(Session.GetString("NoTutorial"), MessageSeconds);
            api.NoTutorial = false;
        }

        if (api.CompletedAllHomework || api.CompleteDay)
        {
            string message = api.CompletedAllHomework
                ? Formatted(Session.GetString("cycles_done_this_day"), api.CompletedAllHomeworkCount)
                : Session.GetString("auto_homework_done");
            api.CompletedAllHomework = false;
            api.CompleteDay = false;
            if (announce)
            {
                _shell.ShowWindow();
            }

            _window.UiAutoHomework.Show(message);
            _window.Refresh();
            PressHomeworkButton = false;
            return;
        }

        _window.UiAutoHomework.Hide();
        DoneLoading = true;
        Homeworks = list?.OrderBy(task => task.Order).ToList();
        if (Homeworks is { Count: > 0 } items)
        {
            HomeworkTask first = items[0];
            api.CurrentHomework = first;
            api.AllHomeworkPlaytime = items.Skip(1).Where(task => task.GetDateString() == first.GetDateString()).Sum(task => task.Playtime);
            session.User.HomeworkType = HomeworkType.Manual;
            session.Homework.IsHomeworkSet = true;
            if (announce)
            {
                _shell.ShowWindow();
            }

            _window.UiHomework.UpdateNewHomework(false, first);
            _window.Refresh();
            PressHomeworkButton = false;
            return;
        }

        if (PressHomeworkButton)
        {
            PressHomeworkButton = false;
            _shell.Popup(Session.GetString("no_homework"), MessageSeconds);
        }

        if (announce)
        {
            QuitHomework();
        }

        session.Homework.IsHomeworkSet = false;
        session.User.HomeworkType = HomeworkType.None;
        PressHomeworkButton = false;
    }

    /// <summary>The window's start button: the shown item goes to the school room.</summary>
    public void OnSubmit()
    {
        if (Homeworks is null or { Count: 0 })
        {
            QuitHomework();
            return;
        }

        Session? session = _session();
        if (!DoneLoading && session?.Homework.IsHomeworkSet != true)
        {
            return;
        }

        if (session?.User.HomeworkType == HomeworkType.Manual && _api()?.CurrentHomework is { } task)
        {
            _shell.StartRoom(task);
        }
    }

    private static string Formatted(string format, int count) =>
        format.Replace("{0}", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Leaves homework for the ordinary games.</summary>
    public void QuitHomework()
    {
        if (_session() is { } session)
        {
            session.Homework.ClearAutoHomework();
            session.Homework.ClearHomeworkIds();
        }

        _shell.GoStandardGames();
    }
}
