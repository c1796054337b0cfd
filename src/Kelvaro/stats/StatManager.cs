using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Games;
using Kelvaro.Saves;

namespace Kelvaro.Stats;

/// <summary>
/// The per-user statistics save "Games_" + save name: one row per answered drill, grouped by game
/// type, kept 7 days. Opened lazily, and again for the next user after <see cref="Reset"/>. A save that
/// cannot be written keeps its rows in memory; every later write tries the whole save again.
/// </summary>
public sealed class StatManager
{
    /// <summary>The start of the save's name; the user's save name follows.</summary>
    public const string SavePrefix = "Games_";

    /// <summary>Rows older than this are removed whenever the save is opened.</summary>
    public const int KeepDays = 7;

    private readonly SaveManager _saves;
    private readonly TimeProvider _time;
    private GameTypesSaves? _save;

    public StatManager(SaveManager saves, TimeProvider time)
    {
        _saves = saves;
        _time = time;
    }

    /// <summary>Adds a drill result under its own game type and writes the save.</summary>
    public void WriteStat(StatisticsRequest statReq) =>
        Add((GameType)statReq.GameType, count => StatSaveRows.For(statReq, count, Now()));

    /// <summary>Adds a multiplication result under <see cref="GameType.Multiply"/> and writes the save.</summary>
    public void WriteStat(MultStatisticsRequest multStatReq) =>
        Add(GameType.Multiply, count => StatSaveRows.For(multStatReq, count, Now()));

    /// <summary>
    /// The rows of a game type (8 empty headers, one row per result, each sharing the stored row's
    /// array), or null when that type has no rows list.
    /// </summary>
    public StatResponse? GetStat(GameType gameType)
    {
        var save = InitSave();
        if (!save.Stat.TryGetValue(gameType, out var rows))
        {
            return null;
        }

        var response = new StatResponse();
        response.Data.AddRange(rows.Select(row => new StatData { Fields = row }));
        return response;
    }

    /// <summary>Forgets the open save, so that the next use opens the then current user's save.</summary>
    public void Reset() => _save = null;

    /// <summary>Opens the user's save unless it is open already (moving one kept under the older name), then cleans it.</summary>
    public GameTypesSaves InitSave()
    {
        var name = SavePrefix + _saves.SaveName;
        if (_save is not null && _save.Name == name)
        {
            return _save;
        }

        _save = _saves.CreateSave<GameTypesSaves>(name, SavePrefix + _saves.UserName, encrypt: true);
        _save.Stat ??= [];
        CleanSaves();
        return _save;
    }

    /// <summary>Removes the rows older than 7 days; the save is written with the next added row.</summary>
    public void CleanSaves()
    {
        if (_save is null)
        {
            return;
        }

        var threshold = StatTimestamps.DaysBefore(_time.GetUtcNow(), KeepDays);
        foreach (var rows in _save.Stat.Values)
        {
            // A row whose stamp does not read cannot be dated, so it is kept rather than guessed away.
            rows.RemoveAll(row => row is null
                || (row.Length > StatSaveRows.TimestampField && long.TryParse(row[StatSaveRows.TimestampField], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp) && stamp < threshold));
        }
    }

    private void Add(GameType gameType, Func<int, string[]> makeRow)
    {
        var save = InitSave();
        if (!save.Stat.TryGetValue(gameType, out var rows))
        {
            rows = [];
            save.Stat[gameType] = rows;
        }

        rows.Add(makeRow(rows.Count));
        save.Save();
    }

    private long Now() => StatTimestamps.ToMillis(_time.GetUtcNow());
}
