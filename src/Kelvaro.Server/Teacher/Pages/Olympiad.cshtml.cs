/*
 * Builds one ranked list per olympiad level, with each of the school's pupils at most once. A
 * level without such pupils still gets an empty list, so an index in Levels is the level number.
 */
using Kelvaro.Server.Stats;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Teacher.Storage;

namespace Kelvaro.Server.Teacher.Pages;

/// <summary>The olympiad ladder of every level as the game ranks it, with this school's pupils only.</summary>
public sealed class OlympiadModel : TeacherPageModel
{
    private readonly OlympiadStore _olympiads;
    private readonly ClassStore _classes;

    public OlympiadModel(OlympiadStore olympiads, ClassStore classes)
    {
        _olympiads = olympiads;
        _classes = classes;
    }

    public List<List<OlympiadResult>> Levels { get; } = [];

    public void OnGet()
    {
        var ours = _classes.AllPupils(SchoolId).Select(p => p.Id).ToHashSet();
        for (int level = 0; level < OlympiadService.LevelCount; level++)
        {
            // Ranking serves twice: first to pick the best attempt of each pupil, then to order
            // those best attempts among the pupils.
            Levels.Add(_olympiads.Level(level)
                .Where(r => ours.Contains(r.ProfileId))
                .GroupBy(r => r.ProfileId)
                .Select(attempts => attempts.OrderBy(r => r, OlympiadService.Ranking).First())
                .OrderBy(r => r, OlympiadService.Ranking)
                .ToList());
        }
    }
}
