using System.Globalization;
using Kelvaro.Engine.Json;
using Kelvaro.Games;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Api.Types;

/// <summary>One homework task of the panel server. Its own JSON is kept so it can be sent back as it came.</summary>
public sealed class Homework : HomeworkBase
{
    public int id;

    public string created = "";

    public string updated = "";

    public int user_id;

    /// <summary>Seconds to spend on the task.</summary>
    public int playtime;

    public int start_time;

    public int min_time;

    public int max_time;

    /// <summary>Position in the day's list.</summary>
    public int order;

    /// <summary>The first number of the sequences, when the task fixes one.</summary>
    public int? start_number;

    /// <summary>The pupil's age setting for the task.</summary>
    public int hw_age;

    /// <summary>The task's JSON object as received; not part of the wire form.</summary>
    [JsonIgnore]
    public JObject? _json;

    /// <summary>
    /// The task's own members as form fields, in their order: a string gives its text, a boolean
    /// "true"/"false", anything else its compact JSON without surrounding double quotes. "age" is
    /// added last from <see cref="hw_age"/> when the task has none.
    /// </summary>
    public List<KeyValuePair<string, string>> GetJsonDictionary()
    {
        JObject source = _json ?? JObject.FromObject(this, JsonSerializer.Create(JsonConventions.CreateSettings()));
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
            fields.Add(new KeyValuePair<string, string>("age", hw_age.ToString(CultureInfo.InvariantCulture)));
        }

        return fields;
    }

    /// <summary>Answers whether the task's own JSON has the member <paramref name="name"/>.</summary>
    public bool HasMember(string name) => _json?.Property(name) is not null;

    /// <summary>The day part of <see cref="HomeworkBase.date"/> (up to its "T"), the date itself without one, "" when empty.</summary>
    public string GetDateString()
    {
        if (string.IsNullOrEmpty(date))
        {
            return "";
        }

        int t = date.IndexOf('T', StringComparison.Ordinal);
        return t > 0 ? date[..t] : date;
    }

    /// <summary><see cref="playtime"/> as "mm:ss" (whole hours are not shown).</summary>
    public string GetPlayTime()
    {
        TimeSpan duration = TimeSpan.FromSeconds(playtime);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Abs(duration.Minutes), Math.Abs(duration.Seconds));
    }

    /// <summary>The localized name of the task's game kind; "" for a kind without one.</summary>
    public string GetGameTypeLocalization(Func<string, string> getString) => HomeworkType switch
    {
        GameType.Ded => getString("MiniGameName0"),
        GameType.Flash => getString("MiniGameName1"),
        GameType.FlashMinus => getString("MiniGameName2"),
        GameType.Mult => getString("MiniGameName4"),
        _ => "",
    };

    /// <summary>The localized family name of the task's topic and its level ("{family} {level}").</summary>
    public string GetGameTopicLolization(Func<string, string> getString)
    {
        string topic = game_topic ?? "";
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
    public int GetLevel(string prefix) => AccessStatus.GetLevel(game_topic, prefix);

    /// <summary>The factor of a multiplication task: the number after the topic code's first letter.</summary>
    public int GetAllowedMultiplier() => string.IsNullOrEmpty(game_topic) ? 0 : AccessStatus.GetLevel(game_topic, game_topic[..1]);

    /// <summary>The factor as a one-element JSON array, "[7]".</summary>
    public string GetAllowedMultipliers() => "[" + GetAllowedMultiplier().ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Sets <see cref="HomeworkBase.game_type"/> to the panel kind of a drill type; other types leave it as it is.</summary>
    public void SetOldGameType(GameType type)
    {
        string? kind = type switch
        {
            GameType.PlusMinus => nameof(GameType.Ded),
            GameType.Plus => nameof(GameType.Flash),
            GameType.Minus => nameof(GameType.FlashMinus),
            GameType.Multiply => nameof(GameType.Mult),
            _ => null,
        };
        if (kind is not null)
        {
            game_type = kind;
        }
    }
}
