using Newtonsoft.Json.Linq;

namespace Kelvaro.Api.Types;

/// <summary>The pupil's homework list ("panel/homework/student"), each task keeping its own JSON.</summary>
public sealed class HomeworkList : ApiJson
{
    public List<Homework> results = [];

    /// <summary>Gives each task its own JSON object: the i-th element of the payload's "results".</summary>
    public void InitJson()
    {
        JArray? array = (json as JObject)?["results"] as JArray;
        for (int i = 0; i < results.Count; i++)
        {
            results[i]._json = array is not null && i < array.Count ? array[i] as JObject : null;
        }
    }
}
