/*
 * Checks that JSON which does not fit is read as far as possible, logged and never thrown to the
 * caller. The tests feed damaged or mismatched text to the typed readers and the tree reader, and
 * inspect the log through LogCapture. Record serves as the target; its initial values show which
 * members were left unread.
 */
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Newtonsoft.Json;

namespace Kelvaro.Tests.Engine;

public sealed class JsonConventionsTests
{
    [Fact]
    public void MemberOfTheWrongTypeKeepsItsDefaultIsLoggedAndTheRestIsRead()
    {
        using var log = new LogCapture();

        // Only task_id is an error. The unknown member extra is passed over without a log entry,
        // and created keeps its exact text because it is not turned into a date.
        var record = JsonConventions.Read<Record>("{\"task_id\": \"not a number\", \"name\": \"Ann\", \"created\": \"2024-05-01T10:00:00\", \"extra\": 1, \"count\": 4}");

        Assert.NotNull(record);
        Assert.Equal(-1, record.TaskId);
        Assert.Equal("Ann", record.Name);
        Assert.Equal("2024-05-01T10:00:00", record.Created);
        Assert.Equal(4, record.Count);
        LogMessage error = Assert.Single(log.OfType(LogType.Error));
        Assert.Contains("task_id", error.Text);
    }

    [Theory]
    [InlineData("{\"task_id\": \"S3CRET-token\"}", "task_id", "Int32")]
    [InlineData("{\"task_id\": {\"password\": \"S3CRET-pass\"}}", "task_id", "Int32")]
    [InlineData("{\"scores\": [1, \"S3CRET-token\"]}", "scores[1]", "Int32")]
    [InlineData("{\"limits\": {\"a\": \"S3CRET-token\"}}", "limits.a", "Int64?")]
    [InlineData("{\"inner\": {\"task_id\": \"S3CRET-token\"}}", "inner.task_id", "Int32")]
    [InlineData("{\"inner\": \"S3CRET-token\"}", "inner", "Record")]
    [InlineData("\"S3CRET-token\"", "", "")]
    [InlineData("{\"name\": \"S3CRET-unterminated", "name", "")]
    public void AMemberThatDoesNotFitIsLoggedByPathAndTypeNeverByValue(string json, string path, string expected)
    {
        using var log = new LogCapture();

        // Both readers get the same text, so neither may put a value into the log.
        JsonConventions.Read<Record>(json);
        JsonConventions.ReadTree(json);

        // Takes in messages of all levels, not just errors, when looking for the secret marker
        // that each case carries.
        string lines = string.Join("\n", log.Messages.Select(message => message.Line));
        Assert.NotEmpty(log.OfType(LogType.Error));
        Assert.DoesNotContain("S3CRET", lines);
        Assert.Contains(path, lines);
        Assert.Contains(expected, lines);
    }

    [Theory]
    [InlineData("{\"a\": 1}")]
    [InlineData("[1]")]
    [InlineData("\"seven\"")]
    public void AValueTypeReadFromTheWrongKindOfJsonIsItsDefault(string json)
    {
        using var log = new LogCapture();

        Assert.Equal(0, JsonConventions.Read<int>(json));
        // The token is already parsed here, so the error comes from the conversion to int and not
        // from broken text.
        Assert.Equal(0, JsonConventions.ReadToken<int>(Newtonsoft.Json.Linq.JToken.Parse(json)));
        Assert.NotEmpty(log.OfType(LogType.Error));
    }

    [Theory]
    [InlineData("<html>502</html>")]
    [InlineData("[1, 2]")]
    [InlineData("{\"task_id\": 5, \"name\": ")]
    [InlineData("{ broken")]
    [InlineData("\"just text\"")]
    public void TextThatIsNotARecordNeverThrows(string json)
    {
        using var log = new LogCapture();

        Record? record = JsonConventions.Read<Record>(json);

        // Either no record, an untouched one with -1, or the cut-off one, whose task_id 5 was read
        // before the text ended.
        Assert.True(record is null || record.TaskId is -1 or 5);
        // The array and the plain string are valid JSON, yet give null as well: a tree must be an
        // object.
        Assert.Null(JsonConventions.ReadTree(json));
        Assert.NotEmpty(log.OfType(LogType.Error));
    }

    [Fact]
    public void TreeLookupAndIndentedWritingUseFieldNames()
    {
        var tree = JsonConventions.ReadTree("{\"payload\": {\"token\": \"abc\", \"results\": {\"task_id\": 5}, \"date\": \"2024-05-01T10:00:00\"}}");
        var payload = JsonConventions.GetObject(tree, "payload");

        Assert.Equal("abc", JsonConventions.GetText(payload, "token"));
        // Json.NET turns text in this form into a date by default, so the equal text shows that
        // this is switched off.
        Assert.Equal("2024-05-01T10:00:00", JsonConventions.GetText(payload, "date"));
        Assert.Null(JsonConventions.GetText(payload, "missing"));
        Assert.Equal(5, JsonConventions.ReadToken<Record>(payload!["results"])!.TaskId);

        string written = JsonConventions.Write(new Record { TaskId = 3, Name = "B" });
        // Line ends are made alike first, as they differ between platforms; the two spaces check
        // the indentation.
        Assert.Contains("\n  \"task_id\": 3", written.Replace("\r\n", "\n"));
    }

#pragma warning disable SA1307, IDE1006 // wire records keep the servers' member names
    /// <summary>
    /// Covers the kinds of member the cases need: plain values, a list, a dictionary and a nested
    /// record, so that logged paths such as scores[1] and limits.a can be checked.
    /// </summary>
    private sealed class Record
    {
        /// <summary>
        /// Starts at -1, so a member that was never read differs from one read as 0.
        /// </summary>
        [JsonProperty("task_id")]
        public int TaskId = -1;
        [JsonProperty("name")]
        public string Name = "";
        [JsonProperty("created")]
        public string Created = "";

        /// <summary>
        /// Has no JsonProperty, so it is matched by its own name without regard to case: "count"
        /// fills it.
        /// </summary>
        public int Count { get; set; }

        [JsonProperty("scores")]
        public List<int> Scores = [];

        /// <summary>
        /// The nullable value type is what the log is expected to name as "Int64?".
        /// </summary>
        [JsonProperty("limits")]
        public Dictionary<string, long?> Limits = [];

        [JsonProperty("inner")]
        public Record? Inner = null;
    }
#pragma warning restore SA1307, IDE1006
}
