namespace Kelvaro.Desktop.Demo;

/// <summary>What the abacus demos show at start: painted answers and a scripted drag, for screenshots.</summary>
/// <param name="Paint">"correct" paints 105 as a correct answer; "wrong" shows 1 with the beads of a missed 3 marked.</param>
/// <param name="Script">"drag" drags the lowest bead of the units rod up to the bar, pushing the others.</param>
internal sealed record AbacusDemoOptions(string? Paint = null, string? Script = null)
{
    /// <summary>The touch abacus (<c>--demo abacus</c>).</summary>
    public const string AbacusDemo = "abacus";

    /// <summary>The screen abacus under the number board (<c>--demo abacus-panel</c>).</summary>
    public const string PanelDemo = "abacus-panel";

    public const string PaintCorrect = "correct";
    public const string PaintWrong = "wrong";
    public const string ScriptDrag = "drag";

    /// <summary>The problem with <c>--paint</c> and <c>--script</c> for the demo <paramref name="demo"/>, or none.</summary>
    public static string? Validate(string? demo, string? paint, string? script)
    {
        if (paint is not null && demo is not (AbacusDemo or PanelDemo))
        {
            return "--paint belongs to --demo abacus or abacus-panel.";
        }

        if (script is not null && demo != AbacusDemo)
        {
            return "--script belongs to --demo abacus.";
        }

        if (paint is not null and not PaintCorrect and not PaintWrong)
        {
            return $"--paint takes {PaintCorrect} or {PaintWrong}.";
        }

        if (script is not null and not ScriptDrag)
        {
            return $"--script takes {ScriptDrag}.";
        }

        return null;
    }
}
