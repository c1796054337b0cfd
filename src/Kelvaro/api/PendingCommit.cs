namespace Kelvaro.Api;

/// <summary>
/// A played result the panel server has not acknowledged yet, as the local backup keeps it: the
/// account it belongs to, its own id and the form fields it is sent with.
/// </summary>
public sealed class PendingCommit
{
    /// <summary>The account that played it; it is sent only while that account is signed in.</summary>
    public string owner = "";

    /// <summary>The id made once on the device; every resend carries the same one, so the server stores it once.</summary>
    public string result_id = "";

    /// <summary>The form fields in order, each a name and a value.</summary>
    public List<string[]> fields = [];

    /// <summary>The form to send.</summary>
    public RequestForm ToForm()
    {
        var form = new RequestForm();
        foreach (string[] field in fields)
        {
            if (field is [string name, string value])
            {
                form.Add(name, value);
            }
        }

        return form.Set(CommitOutbox.ResultIdField, result_id);
    }
}
