using System.Globalization;
using Kelvaro.Engine.Json;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// The operations of a played sequence as the commit sends them: each text is prefixed by the running
/// total before it, so +5, +3, -2 become 0+5, 5+3 and 8-2.
/// </summary>
public sealed class CommitOperations
{
    [JsonProperty("operations")]
    public List<Operation> Operations = [];

    public CommitOperations()
    {
    }

    /// <summary>Copies <paramref name="source"/> with running totals.</summary>
    /// <exception cref="FormatException">An operation is not a signed integer.</exception>
    public CommitOperations(IEnumerable<Operation>? source)
    {
        long total = 0;
        foreach (Operation operation in source ?? [])
        {
            Operations.Add(new Operation
            {
                Text = total.ToString(CultureInfo.InvariantCulture) + operation.Text,
                Time = operation.Time,
            });
            total += operation.GetNumber();
        }
    }

    /// <summary>The operations as a compact JSON array of records.</summary>
    public string GetJson() => JsonConventions.Write(Operations, indented: false);
}
