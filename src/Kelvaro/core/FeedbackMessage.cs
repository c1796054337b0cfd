namespace Kelvaro.Core;

/// <summary>A feedback mail: from the user to the school (or the default feedback address).</summary>
public sealed record FeedbackMessage(string To, string FromAddress, string FromName, string Subject, string Body);
