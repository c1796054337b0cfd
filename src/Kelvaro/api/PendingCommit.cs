using Newtonsoft.Json;

namespace Kelvaro.Api;

/// <summary>
/// A played result the panel server has not acknowledged yet, as the local backup keeps it: the
/// account it belongs to, its own id and the form fields it is sent with.
/// </summary>
public sealed class PendingCommit
{
    /// <summary>The account that played it; it is sent only while that account is signed in.</summary>
    [JsonProperty("owner")]
    public string Owner = "";

    /// <summary>The id made once on the device; every resend carries the same one, so the server stores it once.</summary>
    [JsonProperty("result_id")]
    public string ResultId = "";

    /// <summary>The form fields in order, each a name and a value.</summary>
    [JsonProperty("fields")]
    public List<string[]> Fields = [];

    /// <summary>The form to send.</summary>
    public RequestForm ToForm()
    {
        var form = new RequestForm();
        foreach (string[] field in Fields)
        {
            if (field is [string name, string value])
            {
                form.Add(name, value);
            }
        }

        return form.Set(CommitOutbox.ResultIdField, ResultId);
    }
}
