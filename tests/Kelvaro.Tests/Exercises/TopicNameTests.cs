/*
 * Checks the names shown for chosen topics, the code committed with them, and the catalogue of
 * topic buttons. Names are built through a lookup function passed in, here Text over a small fixed
 * table, so no language files are needed. The button test compares the catalogue with TopicNames
 * and AccessStatus number by number, so the three must change together.
 */
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Tests.Exercises;

public sealed class TopicNameTests
{
    private static readonly Dictionary<string, string> s_texts = new()
    {
        ["topicLevel1"] = "Simple",
        ["topicLevel2"] = "Brother",
        ["topicLevel3"] = "Friend",
        ["topicLevel4"] = "Friend+brother",
        ["multiplierTopic"] = "Multiply by",
    };

    /// <summary>
    /// An unknown key comes back with a question mark in front, so a wrong key shows up in the
    /// failing comparison instead of throwing.
    /// </summary>
    private static string Text(string key) => s_texts.GetValueOrDefault(key, "?" + key);

    [Theory]
    [InlineData(0, "Simple 2")]
    [InlineData(3, "Simple 5")]
    [InlineData(8, "Brother 4")]
    [InlineData(11, "Brother 1")]
    [InlineData(12, "Friend 9")]
    [InlineData(20, "Friend 1")]
    [InlineData(21, "Friend+brother 6")]
    [InlineData(24, "Friend+brother 9")]
    [InlineData(25, "")]
    public void TopicNumberDisplayName(int topic, string name) => Assert.Equal(name, TopicNames.ThemeToString(topic, Text));

    /// <summary>
    /// A family's name is written once and its levels follow: flags 1, 3 and 8 give "Simple 3, 5,
    /// Brother 4". The code is that of the last topic counted, here B4. Multiply differs in three
    /// ways: a flag of 2 counts, the indexes follow the factors in rising order (5 is 7, 9 is 12),
    /// and an empty choice keeps the prefix with its trailing space.
    /// </summary>
    [Theory]
    [InlineData(GameType.PlusMinus, new[] { 0, 1, 0, 1, 0, 0, 0, 0, 1 }, "Simple 3, 5, Brother 4", "B4")]
    [InlineData(GameType.PlusMinus, new[] { 1 }, "Simple 2", "S2")]
    [InlineData(GameType.PlusMinus, new[] { 0, 0, 2, 1 }, "Simple 5", "S5")]  // only flags of 1 count
    [InlineData(GameType.Plus, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 1 }, "Friend 9, Friend+brother 6, 9", "FB9")]
    [InlineData(GameType.Minus, new[] { 0, 0, 1 }, "Friend 7", "F7")]
    [InlineData(GameType.PlusMinus, new int[0], "", "")]
    [InlineData(GameType.Plus, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, "", "")]  // past the panel
    [InlineData(GameType.Multiply, new[] { 1, 0, 0, 0, 0, 1, 0, 0, 0, 1 }, "Multiply by 2, 7, 12", "M12")]
    [InlineData(GameType.Multiply, new[] { 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, "Multiply by 3", "M3")]  // index 10 has no factor
    [InlineData(GameType.Multiply, new int[0], "Multiply by ", "")]
    public void SelectionDisplayNameAndCommittedCode(GameType type, int[] flags, string name, string code)
    {
        // The overload without the code must give the same name as the one that returns it.
        Assert.Equal(name, TopicNames.GetTopicShortName(type, flags, Text, out string topicName));
        Assert.Equal(code, topicName);
        Assert.Equal(name, TopicNames.GetTopicShortName(type, flags, Text));
    }

    [Fact]
    public void TopicButtonsCarryTheirFlagIndexFamilyAndLevel()
    {
        Assert.Equal(25, TopicButtonCatalog.AllTopics.Count);
        Assert.Equal(13, TopicButtonCatalog.FriendTopics.Count);
        // The index in the list doubles as the flag index, so a button out of place would set
        // another topic's flag.
        for (int id = 0; id < TopicButtonCatalog.AllTopics.Count; id++)
        {
            TopicButtonInfo button = TopicButtonCatalog.AllTopics[id];
            Assert.Equal(id, button.Id);
            Assert.Equal(TopicNames.ThemeToString(id, Text), Text(button.ThemeType.DisplayKey()) + " " + button.Caption);
            Assert.Equal(AccessStatusCode(id), button.Code);
        }

        // Ids in the friend list start again at 0 because they index the 13 flags of that panel:
        // id 0 is topic 12 (F9) and id 12 is topic 24 (FB9).
        Assert.Equal(new TopicButtonInfo(0, ThemeType.Friend, "9"), TopicButtonCatalog.FriendTopics[0]);
        Assert.Equal(new TopicButtonInfo(12, ThemeType.BroFriend, "9"), TopicButtonCatalog.FriendTopics[12]);
        // Checks for the same list object, not just equal content.
        Assert.Same(TopicButtonCatalog.AllTopics, TopicButtonCatalog.ForGameType(GameType.PlusMinus));
        Assert.Same(TopicButtonCatalog.FriendTopics, TopicButtonCatalog.ForGameType(GameType.Minus));
    }

    /// <summary>
    /// The key joins a fixed prefix and the enum member's name, so renaming the member would change
    /// the key being looked up.
    /// </summary>
    [Fact]
    public void CapacityTextKeyIsItsName() => Assert.Equal("capacityTextTwo", Capacity.Two.TextKey());

    private static string AccessStatusCode(int id) => Kelvaro.Api.Types.AccessStatus.TopicIdToNew(id);
}
