namespace Kelvaro.Server.Sequences;

/// <summary>The school's formula rules as the sequence generator needs them.</summary>
public interface IFormulaRules
{
    /// <summary>Whether a rod showing <paramref name="digit"/> may take the signed single digit under the topic.</summary>
    bool AllowsStep(int digit, int signedDigit, string topicCode);

    /// <summary>Whether <paramref name="number"/> applied to <paramref name="total"/> passes the school's check under the topic.</summary>
    bool AllowsExample(int total, int number, string topicCode);
}
