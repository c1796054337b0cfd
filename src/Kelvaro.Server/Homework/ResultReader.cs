/*
 * Turns the JSON results of a finished homework task into statistic rows. Read checks the outer
 * array and hands each element to ReadOne, which validates it and joins it with the task's
 * settings. One malformed element rejects the whole write, so no partial list is returned.
 * HomeworkService.WriteResults then drops the rows whose SeqLine is already committed and stores
 * the rest.
 */
using System.Text.Json;
using Kelvaro.Server.Http;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Homework;

/// <summary>
/// Reads the "results" field of a homework write: a JSON array of played sequences, each with
/// "seq" (texts such as "+5;1000"), "result", "time", "repeat" and "answer".
/// </summary>
public static class ResultReader
{
    public const int MaxResults = 500;

    public static List<StatisticRow> Read(ProfileRow pupil, HomeworkRow task, string json, string now)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            // The kind is tested first because GetArrayLength throws InvalidOperationException on
            // a non-array, which the catch below does not handle.
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() > MaxResults)
            {
                throw ApiException.BadRequest(ErrorTexts.Invalid("results"));
            }

            var rows = new List<StatisticRow>();
            foreach (JsonElement result in root.EnumerateArray())
            {
                rows.Add(ReadOne(pupil, task, result, now));
            }

            return rows;
        }
        catch (JsonException)
        {
            // Broken JSON, including an empty text, gets the same bad-request answer as a wrong
            // structure.
            throw ApiException.BadRequest(ErrorTexts.Invalid("results"));
        }
    }

    private static StatisticRow ReadOne(ProfileRow pupil, HomeworkRow task, JsonElement result, string now)
    {
        // The order matters here as well: TryGetProperty needs an object and GetArrayLength an
        // array, so each kind test precedes the call relying on it.
        if (result.ValueKind != JsonValueKind.Object
            || !result.TryGetProperty("seq", out JsonElement seqElement) || seqElement.ValueKind != JsonValueKind.Array
            || !result.TryGetProperty("result", out JsonElement correct) || correct.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            || seqElement.GetArrayLength() > CommitReader.MaxNumbers)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("results"));
        }

        var seq = new List<string>();
        foreach (JsonElement entry in seqElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String)
            {
                throw ApiException.BadRequest(ErrorTexts.Invalid("results"));
            }

            seq.Add(entry.GetString()!);
        }

        // A missing or non-numeric time counts as 0. Clamping before the cast keeps huge values
        // within int: -3 gives 0, 90000 gives 86400. Math.Round takes halves to the even number,
        // so 2.5 gives 2.
        int time = result.TryGetProperty("time", out JsonElement seconds) && seconds.ValueKind == JsonValueKind.Number
            && seconds.TryGetDouble(out double value) ? (int)Math.Clamp(Math.Round(value), 0, 86_400) : 0;
        bool success = correct.GetBoolean();
        // Settings come from the task, not from the client's JSON. SeqLine drops the display
        // times, so "+5;1000" and "+3;1000" become "+5 +3", the key WriteResults compares with
        // earlier commits.
        return new StatisticRow
        {
            ProfileId = pupil.Id,
            HomeworkId = task.Id,
            IsSimulator = false,
            Date = now,
            GameType = task.GameType,
            GameTopic = task.GameTopic,
            Width = task.Width,
            Inline = task.Inline,
            Eabacus = task.Eabacus,
            Symmetric = task.Symmetric,
            Rounding = task.Rounding,
            Base = task.Base,
            Result = success,
            Time = time,
            Seq = seq,
            SeqLine = CommitReader.Line(seq),
            Correct = success ? 1 : 0,
            Incorrect = success ? 0 : 1,
        };
    }
}
