using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Api.Types;

/// <summary>The pupil's homework list ("panel/homework/student"), each task keeping its own JSON.</summary>
public sealed class HomeworkList : ApiJson
{
    [JsonProperty("results")]
    public List<Homework> Results = [];

    /// <summary>Gives each task its own JSON object: the i-th element of the payload's "results".</summary>
    public void InitJson()
    {
        JArray? array = (Json as JObject)?["results"] as JArray;
        for (int i = 0; i < Results.Count; i++)
        {
            Results[i].Json = array is not null && i < array.Count ? array[i] as JObject : null;
        }
    }
}
