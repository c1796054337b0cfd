using System.Numerics;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Homework;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.Ui.Layout;

/// <summary>
/// Every screen of the game in every interface language, at the two window shapes classrooms use, laid
/// out with the widths of the font the game draws with: no text may be wider than its box (or, wrapped,
/// taller), and no text may run into a button beside it.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 } };

    [FontsInstalledTheory]
    [MemberData(nameof(Windows))]
    public void EveryLabelFitsItsBoxInEveryLanguage(int width, int height)
    {
        using AppFixture app = MeasuredApp(width, height);

        // In as a guest: the game scene's screens are built too.
        app.Session.Flow.InitLoadingGamingScene(null);
        app.PumpUntil(() => app.Prime.IsShown(PanelSlot.Profile), "the game selection", delta: 0);
        app.Panel<Kelvaro.Games.Selection.GameSelection>(PanelSlot.GameType).View.Find("SchoolSignButton")!.IsVisible = true; // as a pupil sees it

        var findings = new List<string>();
        foreach ((Kelvaro.Localization.ParamLanguage language, _) in LanguageButtons.Choices)
        {
            app.Session.ChangeLanguage((int)language);
            app.Frames(1);
            foreach (UiElement screen in Screens(app.Prime))
            {
                LayOutAlone(app.Stage.Ui, screen, () => TextFit.Check(screen, language + " " + width + "x" + height + " " + screen.Name, findings));
            }
        }

        Assert.True(findings.Count == 0, findings.Count + " texts do not fit:\n" + string.Join("\n", findings.Distinct()));
    }

    /// <summary>The homework window filled with items that carry every option at once, with the days of the cycle.</summary>
    [FontsInstalledTheory]
    [MemberData(nameof(Windows))]
    public void TheHomeworkWindowFitsItsFullestItemsInEveryLanguage(int width, int height)
    {
        using AppFixture app = MeasuredApp(width, height);
        var window = new ModernHomeworkWindow(Session.GetString, () => new CycleInfo { DaysDone = 28, DaysAll = 30 }, _ => { }, () => null);
        app.Prime.SetPanel(PanelSlot.HomeworkWindow, window);
        HomeworkTask[] items =
        [
            new() { GameType = "Ded", GameTopic = "FB9", RawWidth = 5, Inline = true, Eabacus = true, Symmetric = true, Rounding = true, Base = 100, StartNumber = 12345, Playtime = 3599, Date = "2026-12-25T08:00:00Z" },
            new() { GameType = "FlashMinus", GameTopic = "F9", RawWidth = 4, Eabacus = false, Symmetric = true, Base = 50, Playtime = 600, Date = "2026-12-31T08:00:00Z" },
            new() { GameType = "Mult", GameTopic = "M12", RawWidth = 3, Playtime = 240, Date = "2026-12-31T08:00:00Z" },
        ];

        var findings = new List<string>();
        foreach ((Kelvaro.Localization.ParamLanguage language, _) in LanguageButtons.Choices)
        {
            app.Session.ChangeLanguage((int)language);
            app.Frames(1);
            foreach (HomeworkTask item in items)
            {
                window.UiHomework.UpdateNewHomework(false, item);
                window.Refresh();
                LayOutAlone(app.Stage.Ui, window.View, () => TextFit.Check(window.View, language + " " + width + "x" + height + " " + item.GameType, findings));
            }
        }

        Assert.True(findings.Count == 0, findings.Count + " texts do not fit:\n" + string.Join("\n", findings.Distinct()));
    }

    /// <summary>A game in a window of the given size, measuring its texts with the font it draws with.</summary>
    private static AppFixture MeasuredApp(int width, int height)
    {
        var app = new AppFixture();
        app.Stage.Ui.SetScreenSize(new Vector2(width, height));
        app.Stage.Ui.Measurer = FontFileMeasurer.Load(app.Stage.Ui.ScreenScale);
        return app;
    }

    /// <summary>The top-level views of the screen, overlay and modal layers.</summary>
    private static List<UiElement> Screens(UIPrimeController prime) =>
        new[] { prime.ScreenLayer, prime.OverlayLayer, prime.ModalLayer }.SelectMany(layer => layer.Children).ToList();

    /// <summary>Lays out <paramref name="screen"/> as if it were the only view up, runs <paramref name="check"/> and leaves every view as it was.</summary>
    private static void LayOutAlone(UiRoot root, UiElement screen, Action check)
    {
        var hidden = new List<UiElement>();
        foreach (UiElement view in AllViews(screen))
        {
            if (view != screen && view.IsVisible)
            {
                view.IsVisible = false;
                hidden.Add(view);
            }
        }

        bool wasVisible = screen.IsVisible;
        screen.IsVisible = true;
        root.Layout();
        check();
        screen.IsVisible = wasVisible;
        hidden.ForEach(view => view.IsVisible = true);
    }

    private static IEnumerable<UiElement> AllViews(UiElement screen) => screen.Parent?.Parent?.Children.SelectMany(layer => layer.Children) ?? [];
}
