namespace Kelvaro.Api;

/// <summary>Uploads the captured log when the server asks for it.</summary>
public sealed class ErrorApi
{
    public const string SAVE_URL = "panel/error/save";

    private readonly ApiHelper _api;

    internal ErrorApi(ApiHelper api) => _api = api;

    /// <summary>POSTs the log text under the server's error id; nobody waits for the answer.</summary>
    public void Save(string id_error, string text_error) =>
        _api.Post<Types.PayloadBase>(SAVE_URL, [("id_error", id_error), ("text_error", text_error)], null, "results");
}
