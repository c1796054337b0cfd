namespace Kelvaro.Stats;

/// <summary>The period a statistics view covers.</summary>
public enum StatRange
{
    TODAY = 0,
    WEEK = 1,
}
