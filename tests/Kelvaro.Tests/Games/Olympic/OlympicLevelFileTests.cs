/*
 * Checks that the shipped level file loads into six usable levels, and that a broken file is
 * refused as a whole with an error naming the place or the reason. The broken members are merged
 * into a copy of the shipped file, so those cases depend on that file being valid. Parse takes
 * text, while Load takes a path, which it adds to the error it logs. Files written here go into a
 * temporary folder that Dispose deletes.
 */
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Olympic;
using Kelvaro.Tests.Engine;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Tests.Games.Olympic;

public sealed class OlympicLevelFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvaro-olympic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShippedLevelsRiseFromSimpleToMixedAndEveryTopicFitsItsGame()
    {
        using var log = new LogCapture();
        OlympicLevelLoad load = OlympicLevelFile.Load(OlympicLevelFile.ShippedPath);

        Assert.True(load.IsUsable, load.Error);
        Assert.Equal(6, load.Levels.Count);
        Assert.Empty(log.OfType(LogType.Error));

        // Simple topics are 0-7, brothers 8-11, friends 12-20, mixed 21-24.
        Assert.Equal([7, 11, 20, 24, 24, 24], load.Levels.Select(l => l.Games.Max(g => g.ThemeId)));
        // Zip with Skip(1) pairs each level with its successor, five pairs for six levels. Equal
        // neighbours pass; only a step in the wrong direction fails.
        Assert.All(load.Levels.Zip(load.Levels.Skip(1)), pair =>
        {
            Assert.True(pair.Second.Capacity >= pair.First.Capacity);
            Assert.True(pair.Second.Speed <= pair.First.Speed);
            Assert.True(pair.Second.Actions >= pair.First.Actions);
        });
        // Improved ids are positions in the topic flags, so they must stay below the topic count
        // of the level's game.
        Assert.All(load.Levels, level =>
        {
            Assert.Equal(GameType.PlusMinus, level.GameType);
            Assert.All(level.Games, set => Assert.All(set.ImprovedIds, id => Assert.True(id < TopicFlags.GetTopicSize(level.GameType))));
        });
    }

    /// <summary>
    /// Each entry pairs the path expected in the error with the change that causes it. The theme 25
    /// is one past the last topic, 24, and improvedIds[1] points at the -1 rather than at the valid
    /// 1 before it.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "levels[2].capacity", """{"capacity": 7}""" },
        { "levels[2].actions", """{"actions": 11}""" },
        { "levels[2].speed", """{"speed": 1.25}""" },
        { "levels[2].speed", """{"speed": "fast"}""" },
        { "levels[2].gameType", """{"gameType": "Multiply"}""" },
        { "levels[2].level", """{"level": 3}""" },
        { "levels[2].games", """{"games": []}""" },
        { "levels[2].games[0].gameCount", """{"games": [{"gameCount": 0, "themeId": 3}]}""" },
        { "levels[2].games[0].themeId", """{"games": [{"gameCount": 5, "themeId": 25}]}""" },
        { "levels[2].games[0].improvedIds[1]", """{"games": [{"gameCount": 5, "themeId": 3, "improvedIds": [1, -1]}]}""" },
        { "levels[2].oneString", """{"oneString": "yes"}""" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void AMemberThatDoesNotFitIsNamedInTheError(string path, string change)
    {
        // Merge joins arrays by default, which would put the broken set behind the shipped ones
        // instead of at games[0], and would make the empty games list change nothing.
        JObject file = JObject.Parse(File.ReadAllText(OlympicLevelFile.ShippedPath));
        ((JObject)file["levels"]![2]!).Merge(JObject.Parse(change), new JsonMergeSettings { MergeArrayHandling = MergeArrayHandling.Replace });

        OlympicLevelLoad load = OlympicLevelFile.Parse(file.ToString());

        // One wrong member costs the whole file: the five untouched levels are not handed out
        // either.
        Assert.False(load.IsUsable);
        Assert.Empty(load.Levels);
        Assert.StartsWith(path + " must be", load.Error);
    }

    [Theory]
    [InlineData("missing", "the file is missing")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"levels\": [", "not valid JSON")]
    [InlineData("[]", "the array \"levels\"")]
    [InlineData("{\"levels\": [{}, {}]}", "2 entries instead of 6")]
    [InlineData("{\"levels\": []} trailing", "not valid JSON")]
    public void AFileThatCannotBeReadGivesNoLevelsAndALoggedError(string content, string reason)
    {
        string path = Path.Combine(_folder, OlympicLevelFile.FileName);
        // The word "missing" is a marker, not content: no file is written, so Load meets a path
        // where nothing exists.
        if (content != "missing")
        {
            File.WriteAllText(path, content);
        }

        using var log = new LogCapture();
        OlympicLevelLoad load = OlympicLevelFile.Load(path);

        Assert.False(load.IsUsable);
        Assert.Contains(reason, load.Error);
        Assert.Contains(path, load.Error);
        // The logged text must be exactly the error handed back, and it must be logged once.
        Assert.Equal(load.Error, Assert.Single(log.OfType(LogType.Error)).Text);
    }
}
