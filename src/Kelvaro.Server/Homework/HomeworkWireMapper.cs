/*
 * Copies a stored homework row field by field into the wire object that HomeworkService.OpenTasks
 * returns, without checking or converting values. The row's ProfileId goes out as UserId. A field
 * added to the row reaches the client only once it is copied here too.
 */
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Homework;

internal static class HomeworkWireMapper
{
    public static HomeworkWire ToWire(HomeworkRow row)
    {
        return new HomeworkWire
        {
            Id = row.Id,
            Date = row.Date,
            GameType = row.GameType,
            GameTopic = row.GameTopic,
            Width = row.Width,
            Inline = row.Inline,
            Eabacus = row.Eabacus,
            Symmetric = row.Symmetric,
            Rounding = row.Rounding,
            Base = row.Base,
            Created = row.Created,
            Updated = row.Updated,
            UserId = row.ProfileId,
            Playtime = row.Playtime,
            StartTime = row.StartTime,
            MinTime = row.MinTime,
            MaxTime = row.MaxTime,
            Order = row.Order,
            StartNumber = row.StartNumber,
            HwAge = row.HwAge,
        };
    }
}
