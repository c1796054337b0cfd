namespace Kelvaro.Server.Sequences;

/// <summary>The school's own formula rules, as the game judges a typed example.</summary>
public sealed class SchoolFormulaRules : IFormulaRules
{
    public bool AllowsStep(int digit, int signedDigit, string topicCode) =>
        FormulaRules.CheckNumbers(digit, signedDigit, topicCode);

    public bool AllowsExample(int total, int number, string topicCode) =>
        FormulaRules.CheckExample(total, number, topicCode);
}
