namespace Kelvaro.Api;

/// <summary>Uploads the captured log when the server asks for it.</summary>
public sealed class ErrorApi
{
    public const string SaveUrl = "panel/error/save";

    private readonly ApiHelper _api;

    internal ErrorApi(ApiHelper api) => _api = api;

    /// <summary>POSTs the log text under the server's error id; nobody waits for the answer.</summary>
    public void Save(string idError, string textError) =>
        _api.Post<Types.PayloadBase>(SaveUrl, [("id_error", idError), ("text_error", textError)], null, "results");
}
