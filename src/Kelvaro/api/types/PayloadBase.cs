namespace Kelvaro.Api.Types;

/// <summary>
/// The keys a panel payload may carry, and the error record of either server: an error answer's whole
/// body is read into it. The field names are the wire names.
/// </summary>
public class PayloadBase
{
    /// <summary>The transaction key sent back by the server.</summary>
    public string? transactionKey;

    /// <summary>The user's token sent back by the server.</summary>
    public string? token;

    /// <summary>The server's error text ("Wrong password", "Token is outdated", ...).</summary>
    public string? error;

    /// <summary>When not empty, the server asks for the captured log under this id.</summary>
    public string? id_error;
}
