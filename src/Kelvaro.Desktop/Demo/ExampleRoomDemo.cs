using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;
using Kelvaro.School;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The example room on its own, as a pupil of every adding and subtracting topic sees it. With
/// <c>--script "7+5=12"</c> a pupil taps the board after half a second, types the example and submits it,
/// and types the answer after "=" once the hands are done: the frames of a screenshot run land on the
/// moments of the animation. Escape quits.
/// </summary>
internal sealed class ExampleRoomDemo : IFrameUpdatable
{
    public const string Name = "example-room";

    private const double TapAt = 0.5;

    private readonly ExampleRoomScreen _screen;
    private readonly string? _example;
    private readonly string? _answer;
    private bool _typed;
    private bool _answered;

    private ExampleRoomDemo(ExampleRoomScreen screen, string? script)
    {
        _screen = screen;
        string[] parts = (script ?? string.Empty).Split('=', 2);
        _example = parts[0].Length > 0 ? parts[0] : null;
        _answer = parts.Length > 1 ? parts[1] : null;
    }

    public static ExampleRoomDemo Start(HostContext context, string? script)
    {
        var stage = context.Stage;
        stage.Ui.ClearChildren();
        var level = new SchoolBoardLevel(IsGuest: false, IsNewApi: true, MaxTopicId: 24, MaxCapacity: 4);
        var screen = new ExampleRoomScreen(context.Runtime, () => level, key => Log.Warning("Board: " + key));
        stage.Ui.Add(screen.View);
        screen.OnEntering(null);
        Label(screen);
        stage.Ui.KeyUnhandled += e =>
        {
            if (e.Key == Key.Escape)
            {
                context.Quit();
            }
            else
            {
                screen.OnKey(e);
            }
        };

        var demo = new ExampleRoomDemo(screen, script);
        context.Runtime.AddFrameHook(FramePhase.Late, demo);
        return demo;
    }

    // Without a session the room's labels have no language; the demo shows them in English.
    private static void Label(ExampleRoomScreen screen)
    {
        var texts = new Lang(new FileTextResources(Path.Combine(AppContext.BaseDirectory, "resources")), "LanguageTexts/KelvaroLang", "English", Log.Error);
        if (screen.Board is { } board && screen.Panel is { } panel)
        {
            foreach (Label label in new[] { board.StartText, board.StartGuestText, panel.QuitButton.Label, panel.QuitExampleButton.Label })
            {
                label.Text = texts.GetString(label.Name);
            }
        }
    }

    public void FrameUpdate(FrameClock clock)
    {
        if (_screen.Board is not { } board || _screen.Panel is not { } panel)
        {
            return;
        }

        if (!_typed && _example is not null && clock.RealTime >= TapAt)
        {
            _typed = true;
            board.Clicked([board]);
            panel.TypeSymbol(_example);
            panel.OnManualSubmit();
        }

        if (_typed && !_answered && _answer is not null && ReferenceEquals(panel.TypeInField, board.ResultField) && panel.SubmitBtn.IsInteractable)
        {
            _answered = true;
            panel.TypeSymbol(_answer);
            panel.OnManualSubmit();
        }
    }
}
