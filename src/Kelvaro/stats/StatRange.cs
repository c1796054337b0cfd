namespace Kelvaro.Stats;

/// <summary>The period a statistics view covers.</summary>
public enum StatRange
{
    Today = 0,
    Week = 1,
}
