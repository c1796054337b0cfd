namespace Kelvaro.Api.Types;

/// <summary>One multiplication result.</summary>
public sealed class MultStatisticsRequest
{
    public string token = "";

    /// <summary>Seconds taken.</summary>
    public float time;

    public float show_time;

    public int factor;

    public int digits;

    public string task_id = "";

    /// <summary>The number set on the abacus (the first factor).</summary>
    public int abacus;
}
