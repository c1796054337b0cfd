using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Core;

/// <summary>
/// The popup queue through which every message of the game is shown: one message at a time, each held
/// for its time and then faded, counted in real time so messages keep their pace while the game time
/// is slowed or stopped.
/// </summary>
public sealed class PopupController : Singleton<PopupController>
{
    /// <summary>Real seconds a message fades before it is hidden.</summary>
    public const float FadeSeconds = 0.5f;

    // Real time adds up frame durations; without a little slack a sum like 0.1 + 0.1 + … falls a hair
    // short of the show time and keeps a message one frame too long.
    private const double TimeEpsilon = 1e-6;

    /// <summary>The three panels, indexed by <see cref="PopupType"/>.</summary>
    public readonly IPopup?[] WarningPanels = new IPopup?[3];

    /// <summary>The messages still to show, first in, first out.</summary>
    public readonly Queue<PopupItem> MessageQueue = new();

    /// <summary>The running queue task; none when idle.</summary>
    public GameTask? CurrentWarningCrt;

    /// <summary>The message on screen is to end now.</summary>
    public bool SkipCurrentMessage;

    /// <summary>The message on screen and every waiting one are to end now.</summary>
    public bool SkipAllMessage;

    /// <summary>The message on screen, if any.</summary>
    public PopupItem? Current { get; private set; }

    /// <summary>The queue is showing messages.</summary>
    public bool IsShowing => CurrentWarningCrt is { IsRunning: true };

    /// <summary>Puts <paramref name="panel"/> in place for the messages of <paramref name="type"/>.</summary>
    public void SetPanel(PopupType type, IPopup? panel) => WarningPanels[Index(type)] = panel;

    /// <summary>
    /// Queues a message shown for <paramref name="showTime"/> real seconds on the panel of
    /// <paramref name="warningType"/>. When the queue is idle it starts and calls
    /// <paramref name="callback"/> after every message it shows; a callback given while the queue
    /// is already running is not kept.
    /// </summary>
    public void Show(
        string text,
        float showTime,
        PopupType warningType = PopupType.Default,
        Action? callback = null,
        string[]? buttons = null,
        Action[]? buttonsCallback = null)
    {
        SkipAllMessage = false;
        MessageQueue.Enqueue(new PopupItem
        {
            Type = warningType,
            ShowTime = showTime,
            Text = text ?? "",
            Buttons = buttons,
            ButtonsCallback = buttonsCallback,
        });
        if (!IsShowing)
        {
            CurrentWarningCrt = null;
            CurrentWarningCrt = StartTask(RunQueue(callback));
        }
    }

    /// <summary>Ends the message on screen (its close control calls this).</summary>
    public void SkipMessage() => SkipCurrentMessage = true;

    /// <summary>Ends the message on screen and drops every waiting one.</summary>
    public void SkipAll()
    {
        SkipCurrentMessage = true;
        SkipAllMessage = true;
    }

    private IEnumerator RunQueue(Action? callback)
    {
        while (MessageQueue.Count > 0)
        {
            SkipCurrentMessage = false;
            PopupItem item = MessageQueue.Dequeue();
            IPopup? panel = PanelFor(item.Type);
            Current = item;
            panel?.SetActive(true);
            panel?.ChangeTransparency(1f);
            panel?.SetText(item.Text);
            panel?.SetElement(item);

            double holdStart = Clock.RealTime;
            while (!SkipCurrentMessage && Clock.RealTime - holdStart + TimeEpsilon < item.ShowTime)
            {
                yield return WaitForEndOfFrame.Instance;
            }

            double fadeStart = Clock.RealTime;
            while (!SkipCurrentMessage)
            {
                double faded = Clock.RealTime - fadeStart;
                if (faded + TimeEpsilon >= FadeSeconds)
                {
                    break;
                }

                panel?.ChangeTransparency(1f - (float)faded);
                yield return WaitForEndOfFrame.Instance;
            }

            if (SkipAllMessage)
            {
                SkipAllMessage = false;
                MessageQueue.Clear();
            }

            panel?.ChangeTransparency(0f);
            panel?.SetActive(false);
            Current = null;
            if (callback is not null)
            {
                try
                {
                    callback();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "a popup's callback");
                }
            }
        }

        CurrentWarningCrt = null;
    }

    private IPopup? PanelFor(PopupType type)
    {
        int index = (int)type;
        IPopup? panel = index >= 0 && index < WarningPanels.Length ? WarningPanels[index] : null;
        if (panel is null)
        {
            Log.Warning($"No popup panel for {type}; the message is queued without being shown");
        }

        return panel;
    }

    private static int Index(PopupType type)
    {
        int index = (int)type;
        if (index < 0 || index > (int)PopupType.Buttons)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a popup type.");
        }

        return index;
    }
}
