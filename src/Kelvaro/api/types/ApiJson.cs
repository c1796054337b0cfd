using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Api.Types;

/// <summary>A record that also keeps the raw JSON it was read from (the payload or one of its members).</summary>
public class ApiJson
{
    /// <summary>The JSON node the record was read from; not part of the wire form.</summary>
    [JsonIgnore]
    public JToken? Json;
}
