/*
 * Carries three day counts read from JSON by their snake_case names; a member absent there leaves
 * its count at 0.
 */
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>The pupil's homework cycle progress ("panel/student/cycleinfo").</summary>
public sealed class CycleInfo
{
    [JsonProperty("days_performed")]
    public int DaysPerformed;

    [JsonProperty("days_done")]
    public int DaysDone;

    [JsonProperty("days_all")]
    public int DaysAll;
}
