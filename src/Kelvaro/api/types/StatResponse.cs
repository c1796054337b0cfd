using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>A statistics table for the statistics screens: 8 column headers and rows of 8 texts.</summary>
public sealed class StatResponse
{
    /// <summary>Number of columns of the table.</summary>
    public const int ColumnCount = 8;

    [JsonProperty("headers")]
    public string[] Headers = Empty();

    [JsonProperty("data")]
    public List<StatData> Data = [];

    /// <summary>A fresh row or header line: 8 empty texts.</summary>
    internal static string[] Empty() => [.. Enumerable.Repeat("", ColumnCount)];
}

/// <summary>One row of a <see cref="StatResponse"/>.</summary>
public sealed class StatData
{
    [JsonProperty("fields")]
    public string[] Fields = StatResponse.Empty();
}
