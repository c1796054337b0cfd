namespace Kelvaro.Api.Types;

/// <summary>The keys of an authentication answer (the payload of "panel/auth/resume").</summary>
public class TransactionKey
{
    /// <summary>The transaction key.</summary>
    public string? transactionKey;

    /// <summary>The user's token.</summary>
    public string? token;
}
