using System.Globalization;
using Kelvaro.Engine.Json;
using Kelvaro.Games;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Api.Types;

/// <summary>One homework task of the panel server. Its own JSON is kept so it can be sent back as it came.</summary>
public sealed class Homework : HomeworkBase
{
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("created")]
    public string Created = "";

    [JsonProperty("updated")]
    public string Updated = "";

    [JsonProperty("user_id")]
    public int UserId;

    /// <summary>Seconds to spend on the task.</summary>
    [JsonProperty("playtime")]
    public int Playtime;

    [JsonProperty("start_time")]
    public int StartTime;

    [JsonProperty("min_time")]
    public int MinTime;

    [JsonProperty("max_time")]
    public int MaxTime;

    /// <summary>Position in the day's list.</summary>
    [JsonProperty("order")]
    public int Order;

    /// <summary>The first number of the sequences, when the task fixes one.</summary>
    [JsonProperty("start_number")]
    public int? StartNumber;

    /// <summary>The pupil's age setting for the task.</summary>
    [JsonProperty("hw_age")]
    public int HwAge;

    /// <summary>The task's JSON object as received; not part of the wire form.</summary>
    [JsonIgnore]
    public JObject? Json;

    /// <summary>
    /// The task's own members as form fields, in their order: a string gives its text, a boolean
    /// "true"/"false", anything else its compact JSON without surrounding double quotes. "age" is
    /// added last from <see cref="HwAge"/> when the task has none.
    /// </summary>
    public List<KeyValuePair<string, string>> GetJsonDictionary()
    {
        JObject source = Json ?? JObject.FromObject(this, JsonSerializer.Create(JsonConventions.CreateSettings()));
        var fields = new List<KeyValuePair<string, string>>();
        foreach (JProperty member in source.Properties())
        {
            JToken value = member.Value ?? JValue.CreateNull();
            string text = value.Type switch
            {
                JTokenType.String => (string?)value ?? "",
                JTokenType.Boolean => value.Value<bool>() ? "true" : "false",
                _ => value.ToString(Formatting.None).Trim('"'),
            };
            fields.Add(new KeyValuePair<string, string>(member.Name, text));
        }

        if (source.Property("age") is null)
        {
            fields.Add(new KeyValuePair<string, string>("age", HwAge.ToString(CultureInfo.InvariantCulture)));
        }

        return fields;
    }

    /// <summary>Answers whether the task's own JSON has the member <paramref name="name"/>.</summary>
    public bool HasMember(string name) => Json?.Property(name) is not null;

    /// <summary>The day part of <see cref="HomeworkBase.Date"/> (up to its "T"), the date itself without one, "" when empty.</summary>
    public string GetDateString()
    {
        if (string.IsNullOrEmpty(Date))
        {
            return "";
        }

        int t = Date.IndexOf('T', StringComparison.Ordinal);
        return t > 0 ? Date[..t] : Date;
    }

    /// <summary><see cref="Playtime"/> as "mm:ss" (whole hours are not shown).</summary>
    public string GetPlayTime()
    {
        TimeSpan duration = TimeSpan.FromSeconds(Playtime);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Abs(duration.Minutes), Math.Abs(duration.Seconds));
    }

    /// <summary>The localized name of the task's game kind; "" for a kind without one.</summary>
    public string GetGameTypeLocalization(Func<string, string> getString) => HomeworkType switch
    {
        Games.GameType.Ded => getString("MiniGameName0"),
        Games.GameType.Flash => getString("MiniGameName1"),
        Games.GameType.FlashMinus => getString("MiniGameName2"),
        Games.GameType.Mult => getString("MiniGameName4"),
        _ => "",
    };

    /// <summary>The localized family name of the task's topic and its level ("{family} {level}").</summary>
    public string GetGameTopicLolization(Func<string, string> getString)
    {
        string topic = GameTopic ?? "";
        (string key, string prefix) = topic.StartsWith("FB", StringComparison.Ordinal) ? ("topicLevel4", "FB")
            : topic.StartsWith('S') ? ("topicLevel1", "S")
            : topic.StartsWith('F') ? ("topicLevel3", "F")
            : topic.StartsWith('B') ? ("topicLevel2", "B")
            : topic.StartsWith('M') ? ("MiniGameName4", "M")
            : ("", "");
        string family = key.Length > 0 ? getString(key) : "";
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", family, GetLevel(prefix));
    }

    /// <summary>The number after <paramref name="prefix"/> in the topic code; 0 when there is none.</summary>
    public int GetLevel(string prefix) => AccessStatus.GetLevel(GameTopic, prefix);

    /// <summary>The factor of a multiplication task: the number after the topic code's first letter.</summary>
    public int GetAllowedMultiplier() => string.IsNullOrEmpty(GameTopic) ? 0 : AccessStatus.GetLevel(GameTopic, GameTopic[..1]);

    /// <summary>The factor as a one-element JSON array, "[7]".</summary>
    public string GetAllowedMultipliers() => "[" + GetAllowedMultiplier().ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Sets <see cref="HomeworkBase.GameType"/> to the panel kind of a drill type; other types leave it as it is.</summary>
    public void SetOldGameType(GameType type)
    {
        string? kind = type switch
        {
            Games.GameType.PlusMinus => nameof(Games.GameType.Ded),
            Games.GameType.Plus => nameof(Games.GameType.Flash),
            Games.GameType.Minus => nameof(Games.GameType.FlashMinus),
            Games.GameType.Multiply => nameof(Games.GameType.Mult),
            _ => null,
        };
        if (kind is not null)
        {
            GameType = kind;
        }
    }
}
