namespace Kelvaro.Stats.Views;

/// <summary>What the statistics screen shows in its content area.</summary>
public enum StatView
{
    /// <summary>The list of days.</summary>
    Days,

    /// <summary>The pie of right against wrong answers.</summary>
    Pie,

    /// <summary>Today's answers.</summary>
    Today,

    /// <summary>The progress per topic over the last weeks.</summary>
    Progress,
}
