using Newtonsoft.Json;

namespace Kelvaro.Exercises;

/// <summary>A topic selection as it travels to the server: one 0/1 flag per topic of the game type.</summary>
public sealed class Topic
{
    [JsonProperty("data")]
    public int[] Data = [];
}
