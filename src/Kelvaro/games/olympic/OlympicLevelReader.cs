/*
 * Walks the parsed JSON from the outside in: the file object, then each level, then each set, with
 * small helpers that fetch one typed member. The path text grows on the way down, so a failure
 * deep inside reads like "levels[2].games[0].themeId must be ...". The first check that fails
 * throws OlympicLevelFormatException, which OlympicLevelFile.Parse turns into a failed load, so
 * one bad member rejects the whole file. Members that no check asks for are ignored.
 */
using System.Globalization;
using Kelvaro.Exercises;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// Turns the level file's tree into the six level records, checking every member against what the
/// round can play: a game type with topics, digits 1 to 5, a length and a speed the drill offers,
/// topics inside the game type's flag array and at least one set of at least one exercise.
/// </summary>
internal static class OlympicLevelReader
{
    public const int LevelCount = 6;

    // A set longer than this is a typing slip, not an olympiad.
    private const int MaxGameCount = 100;

    // The speed table's entries lie at least 0.1 s apart; this only absorbs how the number was written.
    private const float SpeedTolerance = 0.001f;

    /// <summary>
    /// A name outside this list is refused even if GameType defines it, Olympic for example. The
    /// order here is also the order in the error message.
    /// </summary>
    private static readonly GameType[] s_playable = [GameType.PlusMinus, GameType.Plus, GameType.Minus];

    public static IReadOnlyList<OlympicSettings> Read(JToken root)
    {
        if (root is not JObject file || file["levels"] is not JArray levels)
        {
            throw new OlympicLevelFormatException("it needs an object with the array \"levels\"");
        }

        if (levels.Count != LevelCount)
        {
            throw new OlympicLevelFormatException($"\"levels\" has {levels.Count} entries instead of {LevelCount}");
        }

        var result = new List<OlympicSettings>(LevelCount);
        for (int i = 0; i < levels.Count; i++)
        {
            result.Add(ReadLevel(levels[i], i));
        }

        return result;
    }

    /// <summary>
    /// The game type has to be read before the sets, because it decides how many topic flags their
    /// indexes may address.
    /// </summary>
    private static OlympicSettings ReadLevel(JToken token, int index)
    {
        string path = $"levels[{index}]";
        JObject level = token as JObject ?? throw Wrong(path, "an object");
        // OlympicManager picks a level by its position in the list, so the stated id must match
        // it: the third entry must say 2.
        if (Int(level, path, "level") != index)
        {
            throw new OlympicLevelFormatException($"{path}.level must be {index}: the levels are listed from 0 to {LevelCount - 1} in order");
        }

        GameType gameType = ReadGameType(level, path);
        int capacity = Int(level, path, "capacity");
        // Checked before the cast below, since C# casts any int to an enum without complaint.
        if (capacity is < (int)Capacity.One or > (int)Capacity.Five)
        {
            throw Wrong(path + ".capacity", "a digit count from 1 to 5");
        }

        int actions = Int(level, path, "actions");
        if (!DrillOptions.ActionsArray.Contains(actions))
        {
            throw Wrong(path + ".actions", "one of the lengths " + string.Join(", ", DrillOptions.ActionsArray));
        }

        float speed = Number(level, path, "speed");
        // The cast to float? makes "no match" come out as null instead of 0. The table's own entry
        // is kept, not the file's number, so later code gets exactly an offered speed.
        float? offered = DrillOptions.SpeedArray.Cast<float?>().FirstOrDefault(s => MathF.Abs(s!.Value - speed) < SpeedTolerance);
        if (offered is null)
        {
            throw Wrong(path + ".speed", "one of the speeds " + string.Join(", ", DrillOptions.SpeedArray.Select(s => s.ToString(CultureInfo.InvariantCulture))));
        }

        if (level["games"] is not JArray games || games.Count == 0)
        {
            throw Wrong(path + ".games", "an array with at least one set");
        }

        int topics = TopicFlags.GetTopicSize(gameType);
        // ToList runs the lazy Select here, so a bad set throws before the level is built.
        var sets = games.Select((set, i) => ReadSet(set, $"{path}.games[{i}]", topics)).ToList();
        return new OlympicSettings(sets, actions, (Capacity)capacity, offered.Value, gameType,
            Flag(level, path, "oneString"), Flag(level, path, "repeat"), Flag(level, path, "acceptWrongAnswer"));
    }

    private static ThemedGame ReadSet(JToken token, string path, int topics)
    {
        JObject set = token as JObject ?? throw Wrong(path, "an object");
        int gameCount = Int(set, path, "gameCount");
        if (gameCount is < 1 or > MaxGameCount)
        {
            throw Wrong(path + ".gameCount", $"a number of exercises from 1 to {MaxGameCount}");
        }

        int themeId = Topic(set["themeId"], path + ".themeId", topics);
        var improved = new List<int>();
        // A missing or null list means no improved topics. Repeated ids pass, and do no harm:
        // OlympicSetPreset only sets the same flag to 1 again.
        if (set["improvedIds"] is { Type: not JTokenType.Null } list)
        {
            JArray ids = list as JArray ?? throw Wrong(path + ".improvedIds", "an array of topics");
            improved.AddRange(ids.Select((id, i) => Topic(id, $"{path}.improvedIds[{i}]", topics)));
        }

        return new ThemedGame(gameCount, themeId, improved);
    }

    private static GameType ReadGameType(JObject level, string path)
    {
        string name = level["gameType"] is { Type: JTokenType.String } value ? (string)value! : "";
        // The comparison is exact, including case, so "plus" does not match Plus.
        GameType? type = s_playable.Cast<GameType?>().FirstOrDefault(t => t.ToString() == name);
        return type ?? throw Wrong(path + ".gameType", "one of " + string.Join(", ", s_playable.Select(t => "\"" + t + "\"")));
    }

    /// <summary>
    /// OlympicSetPreset uses the result as an index into an array of the same size, so the upper
    /// bound is exclusive: with 10 topics, 9 passes and 10 fails.
    /// </summary>
    private static int Topic(JToken? token, string path, int topics)
    {
        if (token is not { Type: JTokenType.Integer } || (long)token < 0 || (long)token >= topics)
        {
            throw Wrong(path, $"a topic flag index from 0 to {topics - 1}");
        }

        return (int)token;
    }

    /// <summary>
    /// Compared as long before narrowing, so 3000000000 gives the error with its path, not an
    /// overflow. A number written as 2.0 is a Float token and is refused.
    /// </summary>
    private static int Int(JObject owner, string path, string name) =>
        owner[name] is { Type: JTokenType.Integer } value && (long)value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : throw Wrong(path + "." + name, "a whole number");

    /// <summary>
    /// Integer tokens count too, so a speed may be written 1 as well as 1.0.
    /// </summary>
    private static float Number(JObject owner, string path, string name) =>
        owner[name] is { Type: JTokenType.Integer or JTokenType.Float } value ? (float)value : throw Wrong(path + "." + name, "a number");

    /// <summary>A switch of the level; left out, it is off.</summary>
    private static bool Flag(JObject owner, string path, string name) => owner[name] switch
    {
        null or { Type: JTokenType.Null } => false,
        { Type: JTokenType.Boolean } value => (bool)value,
        _ => throw Wrong(path + "." + name, "true or false"),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// switch arm as a throw expression.
    /// </summary>
    private static OlympicLevelFormatException Wrong(string path, string expected) => new($"{path} must be {expected}");
}
