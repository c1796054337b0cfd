using Kelvaro.Api.Types;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>The pupil's statistics, cards, message and last topic on the panel server.</summary>
public sealed class UserApi
{
    public const string STAT_URL = "panel/user/stat";
    public const string SIMULATOR_STAT_URL = "panel/user/stat/simulator";
    public const string CARDS_URL = "panel/user/arcard";
    public const string MESSAGE_URL = "panel/groups/getmessage";
    public const string LAST_TOPIC_URL = "panel/students/last-topic";

    private readonly ApiHelper _api;

    internal UserApi(ApiHelper api) => _api = api;

    public GameTask GetStat(Action<List<Statistic>?>? completion) => _api.Get(STAT_URL, completion, "statistic");

    public GameTask GetSimulatorStat(Action<List<Statistic>?>? completion) => _api.Get(SIMULATOR_STAT_URL, completion, "statistic");

    public GameTask GetCards(Action<List<CardResponse>?>? completion) => _api.Get(CARDS_URL, completion, "cardResponse");

    public GameTask GetMessage(Action<string?>? completion) => _api.Get(MESSAGE_URL, completion, "message");

    public GameTask GetLastTopic(Action<AccessStatus?>? completion) => _api.Get(LAST_TOPIC_URL, completion, "");
}

/// <summary>Whether the pupil may open the augmented-reality content.</summary>
public sealed class ArApi
{
    public const string ACCESS_URL = "panel/ar/access";

    private readonly ApiHelper _api;

    internal ArApi(ApiHelper api) => _api = api;

    public GameTask GetAccess(Action<AccessStatus?>? completion) => _api.Get(ACCESS_URL, completion, "");
}
