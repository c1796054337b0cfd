namespace Kelvaro.Games.Summary;

/// <summary>One line of the round summary: what is counted (its text key and text) and its value.</summary>
public sealed record SummaryRow(string Key, string Label, string Value);
