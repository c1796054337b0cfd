using System.Globalization;
using System.Security.Claims;
using System.Text;
using Kelvaro.Server.Teacher.Pages;
using Kelvaro.Server.Teacher.Storage;

namespace Kelvaro.Server.Teacher;

/// <summary>A group's results per pupil, day and topic as a CSV file (UTF-8 with BOM, so spreadsheets read the names right).</summary>
public static class ResultsCsv
{
    public static IResult Answer(int id, ClaimsPrincipal user, ClassStore classes, ResultStore results)
    {
        int school = TeacherPageModel.SchoolOf(user);
        if (classes.Group(school, id) is not { } group)
        {
            return Results.NotFound();
        }

        var text = new StringBuilder();
        text.Append("pupil,day,played_as,game_type,topic,sequences,solved,right,wrong,seconds\r\n");
        foreach (DayTopicResult row in results.OfGroup(school, group.Id))
        {
            text.AppendJoin(',', Cell(row.PupilName), Cell(row.Day), row.Homework ? "homework" : "practice", Cell(row.GameType),
                Cell(row.Topic), Number(row.Sequences), Number(row.Solved), Number(row.Correct), Number(row.Incorrect), Number(row.Seconds));
            text.Append("\r\n");
        }

        byte[] bytes = [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text.ToString())];
        return Results.File(bytes, "text/csv; charset=utf-8", $"group-{group.Id}-results.csv");
    }

    /// <summary>
    /// One field: quoted when it holds a separator, quote or line break; a leading = + - @ is prefixed
    /// with ' so a spreadsheet shows a typed name instead of running it as a formula.
    /// </summary>
    public static string Cell(string value)
    {
        string text = value.Length > 0 && "=+-@\t\r".Contains(value[0]) ? "'" + value : value;
        return text.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
