using Kelvaro.Api;
using Kelvaro.Api.Cards;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Core;

/// <summary>The card pictures and content packages, from the panel's content address for panel users and the classic one otherwise.</summary>
public sealed partial class Session
{
    /// <summary>The card downloads; handed in by the application object.</summary>
    public CardDownloads? Cards { get; set; }

    /// <summary>The base address of card pictures and content.</summary>
    public string UniversalUrl => RequireApi().Settings.UniversalUrl(User.IsPanelUser);

    /// <summary>Downloads a card picture and calls back with it scaled to a square; a failure is only logged.</summary>
    public void RequestSprite(string iconUrl, int size, Action<Picture> callback)
    {
        if (RequireCards() is { } cards)
        {
            StartTask(cards.RequestSprite(UniversalUrl, iconUrl, size, callback));
        }
    }

    /// <summary>Downloads a card picture and calls back with it as it is; a failure is only logged.</summary>
    public void RequestTexture(string iconUrl, Action<Picture> callback)
    {
        if (RequireCards() is { } cards)
        {
            StartTask(cards.RequestTexture(UniversalUrl, iconUrl, callback));
        }
    }

    /// <summary>The content package of a card, at its version, or why there is none.</summary>
    public void RequestAssetBundle(CardResponse card, Action<RequestResult<ContentBundle>> callback)
    {
        ArgumentNullException.ThrowIfNull(card);
        RequestAssetBundle(UniversalUrl + (card.Bundle ?? "").TrimStart('/'), card.Version, callback);
    }

    /// <summary>The content package at <paramref name="url"/> in <paramref name="version"/>, from the cache when it holds it, or why there is none.</summary>
    public void RequestAssetBundle(string url, uint version, Action<RequestResult<ContentBundle>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (RequireCards() is { } cards)
        {
            StartTask(cards.RequestAssetBundle(url, version, bundle => callback(RequestResult<ContentBundle>.FromAnswer(bundle, NoBundle))));
        }
        else
        {
            callback(RequestResult<ContentBundle>.Failure(NoCardDownloads));
        }
    }

    private const string NoBundle = "the content package could not be loaded";
    private const string NoCardDownloads = "card downloads are not set up";

    private CardDownloads? RequireCards()
    {
        if (Cards is null)
        {
            Log.Error("Card downloads are not set up.");
        }

        return Cards;
    }
}
