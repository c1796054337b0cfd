namespace Kelvaro.Api.Types;

/// <summary>The olympiad table of a level ("/panel/olympiad/stat").</summary>
public sealed class OlympicStatisticsRequest
{
    public List<OlympicRowData> students = [];

    /// <summary>Yesterday's leader.</summary>
    public OlympicRowData? leader_last_day;
}

/// <summary>One row of the olympiad table.</summary>
public sealed class OlympicRowData
{
    public string level_id = "";

    public string answer_correct = "";

    public string answer_avg_time = "";

    public int position;

    public OlympicUser? user;
}

/// <summary>The pupil of an olympiad row.</summary>
public sealed class OlympicUser
{
    public string name = "";

    /// <summary>True for the signed-in pupil.</summary>
    public bool current_user;
}
