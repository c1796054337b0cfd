/*
 * Checks how OlympicRun walks through the sets of a level and how OlympicSetPreset turns one set
 * into the preset of a drill. Both tests use the same level of three sets with 5, 4 and 2
 * exercises.
 */
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Olympic;

namespace Kelvaro.Tests.Games.Olympic;

public sealed class OlympicRunTests
{
    private static readonly OlympicSettings s_threeSets = new(
        [new ThemedGame(5, 3, [1, 2]), new ThemedGame(4, 9, [8]), new ThemedGame(2, 24, [])],
        Actions: 6, Capacity.Two, Speed: 1.2f, GameType.PlusMinus, OneString: true, Repeat: false, AcceptWrongAnswer: false);

    [Fact]
    public void TheSetsComeInOrderAndTheCounterShowsTheExercisesOfTheSetsLeft()
    {
        var run = new OlympicRun(3, s_threeSets);
        var seen = new List<(int Theme, int Count, int Left)>();
        bool over = false;
        while (!over)
        {
            // The highest flag is the theme because the improved ids here lie below it. The
            // exercises left fall from 11 to 11 - 5 = 6 and then to 6 - 4 = 2.
            seen.Add((Array.LastIndexOf(run.CurrentSet.Topic, 1), run.CurrentSet.GameCount, run.GameCounter));
            // The call moves on to the next set and returns true once the last one is done.
            over = run.ReturnFromSet();
        }

        Assert.Equal([(3, 5, 11), (9, 4, 6), (24, 2, 2)], seen);

        run.Restart();
        Assert.Equal((1, 11, 5), (run.LevelCount, run.GameCounter, run.CurrentSet.GameCount));
    }

    [Fact]
    public void ASetsPresetCarriesTheLevelsDrillCountedMentallyWithoutDateOrTimes()
    {
        var preset = OlympicSetPreset.Generate(s_threeSets, 0);

        Assert.Equal(25, preset.Topic.Length);
        // The theme 3 and the improved ids 1 and 2 are flagged alike.
        Assert.Equal([1, 2, 3], preset.Topic.Select((flag, i) => (flag, i)).Where(p => p.flag == 1).Select(p => p.i));
        Assert.Equal((6, 2, (int)GameType.PlusMinus, 1.2f, 0, true, 5), (preset.Actions, preset.Digits, preset.GameType, preset.Speed, preset.Repeat, preset.OneString, preset.GameCount));
        Assert.Equal((1, 1, "", "", "", "", 0f, 0f), (preset.Calculate, preset.Am, preset.Date, preset.Id, preset.Optype, preset.Opnum, preset.GameTime, preset.ShowTime));
    }
}
