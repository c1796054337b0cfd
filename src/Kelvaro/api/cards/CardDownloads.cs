using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Api.Cards;

/// <summary>
/// Downloads of card content: pictures (scaled to a square for icons) and content packages through the
/// versioned cache. Each download is a step-by-step task; a failure is only logged and calls nobody back.
/// A picture is decoded and scaled on a worker thread (a large card takes tens of milliseconds, several
/// frames); the task waits for it without blocking the frame and calls back on the frame thread.
/// </summary>
public sealed class CardDownloads
{
    private readonly ApiHelper _api;
    private readonly ContentCache _cache;
    private readonly IPictureDecoder _decoder;

    public CardDownloads(ApiHelper api, ContentCache cache, IPictureDecoder? decoder = null)
    {
        _api = api ?? throw new ArgumentNullException(nameof(api));
        _cache = cache ?? throw new ArgumentNullException(nameof(cache));
        _decoder = decoder ?? new PngPictureDecoder();
    }

    /// <summary>The address of a picture or package: the base address and the path without its leading and trailing "/".</summary>
    public static string AddressOf(string baseUrl, string path) => baseUrl + (path ?? "").Trim('/');

    /// <summary>A task that downloads a picture and calls back with it scaled to <paramref name="size"/> × <paramref name="size"/>.</summary>
    public IEnumerator RequestSprite(string baseUrl, string iconUrl, int size, Action<Picture> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Log.Info("GetSprite 1." + iconUrl);
        return LoadPicture(
            AddressOf(baseUrl, iconUrl),
            picture => Picture.FromPixels(iconUrl, size, size, BilinearScaler.ScaleSquare(picture.Rgba, picture.Width, picture.Height, size)),
            callback);
    }

    /// <summary>A task that downloads a picture and calls back with it as it is.</summary>
    public IEnumerator RequestTexture(string baseUrl, string iconUrl, Action<Picture> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return LoadPicture(AddressOf(baseUrl, iconUrl), picture => Picture.FromPixels(iconUrl, picture.Width, picture.Height, picture.Rgba), callback);
    }

    /// <summary>
    /// A task that waits for the cache, gives the cached package of this version or downloads it, and
    /// calls back with it, or with none after logging the error.
    /// </summary>
    public IEnumerator RequestAssetBundle(string url, uint version, Action<ContentBundle?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        while (!_cache.IsReady)
        {
            yield return new WaitForSeconds(1);
        }

        if (_cache.Find(url, version) is { } cached)
        {
            callback(cached);
            yield break;
        }

        byte[]? bytes = null;
        string error = "";
        yield return _api.Download(url, (data, text) => (bytes, error) = (data, text), AnswerLimits.ContentPackage);
        if (bytes is null)
        {
            Log.Error("Content package " + SecretRedactor.RedactUrl(url) + " not loaded: " + error);
            callback(null);
            yield break;
        }

        callback(_cache.Store(url, version, bytes));
    }

    /// <summary>Downloads, then decodes and makes the picture (<paramref name="make"/>) on a worker, then calls back on the frame thread.</summary>
    private IEnumerator LoadPicture(string url, Func<DecodedPicture, Picture> make, Action<Picture> callback)
    {
        byte[]? bytes = null;
        string error = "";
        yield return _api.Download(url, (data, text) => (bytes, error) = (data, text));
        if (bytes is null)
        {
            Log.Error("Picture " + SecretRedactor.RedactUrl(url) + " not loaded: " + error);
            yield break;
        }

        byte[] downloaded = bytes;
        Task<(Picture? Picture, string Problem)> work = Task.Run(() =>
        {
            DecodedPicture? decoded = _decoder.Decode(downloaded, out string problem);
            return decoded is null ? (null, problem) : (make(decoded), "");
        });
        yield return new WaitUntil(() => work.IsCompleted);
        if (!work.IsCompletedSuccessfully)
        {
            Log.Error("Picture " + SecretRedactor.RedactUrl(url) + " not readable: " + work.Exception?.GetBaseException().Message);
            yield break;
        }

        (Picture? picture, string reason) = work.Result;
        if (picture is null)
        {
            Log.Error("Picture " + SecretRedactor.RedactUrl(url) + " not readable: " + reason);
            yield break;
        }

        callback(picture);
    }
}
