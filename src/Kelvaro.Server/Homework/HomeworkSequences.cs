/*
 * Turns a homework task's settings into sequences for the client. Drill maps the settings to
 * DrillSettings, lets the shared generator draw the numbers and gives them all one display time.
 * Multiplication takes two calls: Multiplication makes the text, then MultiplicationSequence wraps
 * it with an empty operations list. The caller passes in the Random, so its state decides the
 * draw.
 */
using Kelvaro.Server.Sequences;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Homework;

/// <summary>
/// The sequences of "panel/homework/getSequance", made from the task's own settings: topic code,
/// width, inline, symmetry and rounding, start number, numbers per sequence and display time.
/// </summary>
public sealed class HomeworkSequences
{
    private const int DedGameType = 7;
    private const int MultGameType = 10;
    private readonly DrillGenerator _generator;

    public HomeworkSequences(DrillGenerator generator)
    {
        _generator = generator;
    }

    /// <summary>The "a x b" text of a multiplication task: a number of the task's width and its factor.</summary>
    public static string Multiplication(HomeworkRow task, IReadOnlyList<int> allowed, Random random)
    {
        // A non-empty allowed list takes precedence; the topic's own factor is used only when the
        // list is empty.
        int factor = allowed.Count > 0 ? allowed[random.Next(allowed.Count)] : FactorOf(task.GameTopic);
        (int abacus, _) = MultiplicationExamples.Next([factor], task.Width == 0 ? 1 : task.Width, random);
        return $"{abacus} x {factor}";
    }

    public GameSequenceWire Drill(HomeworkRow task, bool symmetry, Random random)
    {
        // Case is ignored, and a game type other than the two named here gives a mixed drill.
        DrillKind kind = task.GameType.ToLowerInvariant() switch
        {
            "flash" => DrillKind.Plus,
            "flashminus" => DrillKind.Minus,
            _ => DrillKind.PlusMinus,
        };
        int topic = TopicCatalog.NumberOf(task.GameTopic) ?? 0;
        // A width outside 1 to 5 falls back to 1 instead of the nearest bound: 7 gives 1, not 5.
        int digits = task.Width is >= 1 and <= 5 ? task.Width : 1;
        var settings = new DrillSettings
        {
            Topics = [topic],
            Digits = digits,
            Count = Math.Clamp(task.Actions, 2, DrillRequestReader.MaxCount),
            Kind = kind,
            Symmetry = symmetry,
            Rounding = task.Rounding,
            StartNumber = task.StartNumber,
            KeepKind = true,
        };
        int[] numbers = _generator.Generate(settings, random);
        int time = Math.Clamp(task.SpeedMs, 200, 20_000);
        // The plus is written out (5 becomes "+5", 0 becomes "+0") because CommitReader's pattern
        // demands a sign before the number.
        var operations = numbers
            .Select(n => new OperationWire(n >= 0 ? "+" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture), time))
            .ToList();
        return new GameSequenceWire(task.GameTopic, operations, "", DedGameType);
    }

    public static int FactorOf(string gameTopic)
    {
        // Skips the first character and parses the rest: "x7" gives 7, while "x", "x1" and "xy"
        // give 2.
        return gameTopic.Length > 1 && int.TryParse(gameTopic[1..], out int factor) && factor > 1 ? factor : 2;
    }

    public static GameSequenceWire MultiplicationSequence(string text, string topic) =>
        new(topic, [], text, MultGameType);
}
