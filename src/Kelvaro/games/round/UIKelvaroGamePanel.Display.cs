using System.Collections;
using System.Globalization;
using System.Text;
using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Tasks;
using Kelvaro.Sound;

namespace Kelvaro.Games.Round;

public sealed partial class UIKelvaroGamePanel
{
    /// <summary>Seconds before the first beep (the glyph legend is read meanwhile).</summary>
    public const float LeadInSeconds = 0.5f;

    /// <summary>Seconds after each short beep.</summary>
    public const float BeepSeconds = 1f;

    /// <summary>Seconds after the long beep, longer when the glyphs must be remembered.</summary>
    public const float GoSeconds = 0.5f;
    public const float GoSecondsWithGlyphs = 2f;

    /// <summary>Two glyphs of this exercise: for "+" and for "-"; none when signs are shown.</summary>
    public char[]? RoundGlyphs { get; private set; }

    /// <summary>A number as the board shows it: with its sign, glyphs standing for the signs when given.</summary>
    public static string FormatNumber(int number, char[]? roundGlyphs)
    {
        string digits = Math.Abs((long)number).ToString(CultureInfo.InvariantCulture);
        if (roundGlyphs is { Length: >= 2 })
        {
            return (number >= 0 ? roundGlyphs[0] : roundGlyphs[1]) + digits;
        }

        return (number >= 0 ? "+" : "-") + digits;
    }

    /// <summary>The whole sequence on one line, the numbers separated by single spaces.</summary>
    public static string FormatLine(IReadOnlyList<int> numbers, char[]? roundGlyphs)
    {
        var line = new StringBuilder();
        foreach (int number in numbers)
        {
            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(FormatNumber(number, roundGlyphs));
        }

        return line.ToString();
    }

    /// <summary>The glyph legend shown before the numbers: "+ = ~" and "- = ^" on two lines.</summary>
    public static string FormatLegend(char[] roundGlyphs) => "+ = " + roundGlyphs[0] + "\n- = " + roundGlyphs[1];

    /// <summary>
    /// The time on screen of a first number that must be lengthened to be spoken, as the sound part
    /// decided when it prepared the clips; none when the first number keeps the usual time.
    /// </summary>
    public static double? LengthenedFirstNumber(AudioController? audio, IReadOnlyList<int> numbers, float delay, string opnumStr)
    {
        if (audio is null || numbers.Count == 0)
        {
            return null;
        }

        if (audio.CheckNeedSound(numbers, opnumStr.Length - 2, 0, null, delay)
            && audio.GetTimeForFirstNumber(numbers[0], out float needed, delay))
        {
            return needed + FlashSchedule.FadeSeconds;
        }

        return null;
    }

    /// <summary>
    /// Waits until the game clock reaches <paramref name="gameTime"/>; nothing when it already has,
    /// so a late frame is caught up at once instead of adding a frame of its own.
    /// </summary>
    private IEnumerable WaitUntilGameTime(double gameTime)
    {
        double left = gameTime - Clock.Time;
        if (left > 1e-9)
        {
            yield return new WaitForSeconds(left);
        }
    }

    /// <summary>Countdown with beeps, then the numbers, then "=" with the input active.</summary>
    private IEnumerator ReadySteadyGo()
    {
        BoardController board = BoardCtrl!;
        AudioController? audio = AudioController.I;
        audio?.Stop();
        board.NumberText.IsVisible = true;
        RoundGlyphs = null;
        if (GameSettings!.ShowGlyphs)
        {
            GameSettings.GenerateGlyphs(out char[] roundGlyphs);
            RoundGlyphs = roundGlyphs;
            LegendText.Text = FormatLegend(roundGlyphs);
            LegendText.IsVisible = true;
        }

        yield return new WaitForSeconds(LeadInSeconds);
        ShowCountdown("ReadyText");
        audio?.PlayShortBeep();
        yield return new WaitForSeconds(BeepSeconds);
        ShowCountdown("SteadyText");
        audio?.PlayShortBeep();
        yield return new WaitForSeconds(BeepSeconds);
        ShowCountdown("GoText");
        audio?.PlayLongBeep();
        // The numbers start when the "Go" wait ends. That moment is fixed now, so the first number's clip
        // can start during the wait, ahead of its picture by the sound device's latency.
        double shownFrom = Clock.Time + (RoundGlyphs is null ? GoSeconds : GoSecondsWithGlyphs);
        FlashSchedule? flashSchedule = OneString
            ? null
            : new(shownFrom, Delay, Sequence.Length, LengthenedFirstNumber(audio, Sequence, Delay, GameSettings.OpnumStr), Sequence);
        SequenceClipCue? clips = flashSchedule is null || audio is null
            ? null
            : new SequenceClipCue(flashSchedule, showAt => audio.ClipStartFor(showAt), i => audio.PlaySequenceItem(i));
        while (Clock.Time < shownFrom)
        {
            clips?.Step(Clock.Time, lastShown: -1, scheduleDelay: 0);
            yield return null;
        }

        CountdownText.IsVisible = false;

        Session.I?.Homework.StartTimer();

        // The numbers follow the game clock; an olympiad answer is timed on the real one, which a
        // slowed game clock cannot stretch.
        StartTime = Game!.GameType == GameType.Olympic ? Clock.RealTime : shownFrom;
        bool inputActive = false;
        if (OneString)
        {
            if (Game!.GameType == GameType.Olympic)
            {
                ActivateInput();
                inputActive = true;
            }

            Schedule = new FlashSchedule(shownFrom, Delay, Sequence.Length);
            ShowOnBoard(board, FormatLine(Sequence, RoundGlyphs), inputActive);
            board.ResetColor();
            audio?.PlayShortBeep();
            foreach (object? step in WaitUntilGameTime(shownFrom + ((double)Delay * Sequence.Length)))
            {
                yield return step;
            }
        }
        else
        {
            FlashSchedule schedule = flashSchedule!;
            Schedule = schedule;
            Playback = new FlashPlayback(schedule, Engine.Logging.Log.Warning);
            char[]? glyphs = RoundGlyphs;
            int lastShown = -1;
            while (true)
            {
                clips?.Step(Clock.Time, lastShown, Playback.Delay);
                bool over = Playback.Step(
                    Clock.Time,
                    show: i =>
                    {
                        lastShown = i;
                        board.ResetColor();
                        ShowOnBoard(board, FormatNumber(Sequence[i], glyphs), inputActive);
                    },
                    fade: _ => board.FadeColor());
                // A clip that could not start ahead (no latency known) starts with its picture.
                if (clips is not null && clips.Started <= lastShown)
                {
                    clips.Step(Clock.Time, lastShown, Playback.Delay);
                }
                if (over)
                {
                    break;
                }

                yield return null;
            }
        }

        ShowOnBoard(board, "=", inputActive);
        if (!inputActive)
        {
            ActivateInput();
        }

        Session.I?.Homework.PauseTimer();
    }

    /// <summary>Shows <paramref name="text"/>; the empty answer field stays away until the pupil may answer.</summary>
    private static void ShowOnBoard(BoardController board, string text, bool inputActive)
    {
        board.SetNumberString(text);
        board.InputField.IsVisible = inputActive;
    }

    private void ShowCountdown(string key)
    {
        CountdownText.Name = key;
        CountdownText.Text = Session.GetString(key);
        CountdownText.IsVisible = true;
    }
}
