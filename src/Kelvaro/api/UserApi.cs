/*
 * Sends the pupil's panel requests by pairing a fixed relative path with a typed completion and
 * handing both to a shared ApiHelper. Neither class keeps an answer, so a caller gets it through
 * the completion, whose argument can be null, and holds the returned GameTask for the request
 * itself.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>The pupil's statistics, cards, message and last topic on the panel server.</summary>
public sealed class UserApi
{
    public const string StatUrl = "panel/user/stat";
    public const string SimulatorStatUrl = "panel/user/stat/simulator";
    public const string CardsUrl = "panel/user/arcard";
    public const string MessageUrl = "panel/groups/getmessage";
    public const string LastTopicUrl = "panel/students/last-topic";

    private readonly ApiHelper _api;

    internal UserApi(ApiHelper api) => _api = api;

    public GameTask GetStat(Action<List<Statistic>?>? completion) => _api.Get(StatUrl, completion, "statistic");

    /// <summary>
    /// Differs from GetStat in the path alone, so a change to Statistic affects both answers.
    /// </summary>
    public GameTask GetSimulatorStat(Action<List<Statistic>?>? completion) => _api.Get(SimulatorStatUrl, completion, "statistic");

    public GameTask GetCards(Action<List<CardResponse>?>? completion) => _api.Get(CardsUrl, completion, "cardResponse");

    public GameTask GetMessage(Action<string?>? completion) => _api.Get(MessageUrl, completion, "message");

    /// <summary>
    /// Reads the same AccessStatus type as ArApi.GetAccess, so the two must change together.
    /// </summary>
    public GameTask GetLastTopic(Action<AccessStatus?>? completion) => _api.Get(LastTopicUrl, completion, "");
}

/// <summary>Whether the pupil may open the augmented-reality content.</summary>
public sealed class ArApi
{
    public const string AccessUrl = "panel/ar/access";

    private readonly ApiHelper _api;

    /// <summary>
    /// Internal, so code outside this assembly cannot construct it.
    /// </summary>
    internal ArApi(ApiHelper api) => _api = api;

    public GameTask GetAccess(Action<AccessStatus?>? completion) => _api.Get(AccessUrl, completion, "");
}
