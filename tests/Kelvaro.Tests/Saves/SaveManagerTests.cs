/*
 * Exercises SaveManager against real files in a temp folder: creating, encrypting, renaming,
 * recovering and deleting saves. The manager gets its user, clock and cache clearing as delegates,
 * so a test changes the session by assigning _user and always sees the time s_now. CreateSave
 * takes the current name, the previous name and whether to encrypt; encrypted saves end in .bin
 * and plain ones in .sav. Most tests write a save, open it again under the same name and compare,
 * since only the second opening proves what reached the disk.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Games;
using Kelvaro.Saves;
using Kelvaro.Tests.Engine;
using Kelvaro.Tests.Localization;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Tests.Saves;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// Whole seconds only, because the saved date text has no fractions and a finer value would not
    /// compare equal after reopening.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 23, 14, 5, 9, DateTimeKind.Utc);
    private static readonly SaveUser s_pupil = new("pupil@school.example_Anna Kowalska", "id42", IsGuest: false, IsNewApi: true);
    private static readonly SaveUser s_guest = new("GUEST_Guest", "id0", IsGuest: true, IsNewApi: false);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read through a lambda each time the manager asks, so assigning it in mid-test acts as a
    /// change of user.
    /// </summary>
    private SaveUser? _user = s_pupil;
    private bool _cacheCleared;
    private readonly SaveManager _saves;

    public SaveManagerTests()
    {
        _saves = new SaveManager(_folder.Path, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => _user,
            () => s_now, () => _cacheCleared = true);
    }

    public void Dispose() => _folder.Dispose();

    private string FileOf(string name) => Path.Combine(_folder.Path, name);

    /// <summary>
    /// Sets values that differ from those of a fresh record, so a test can tell a loaded save (812)
    /// from a new one (0).
    /// </summary>
    private static SaveFile Filled(SaveFile save)
    {
        save.LastHomeworkId = 812;
        save.LastHomeworkTimer = 95.5f;
        save.LastHomeworkResult.Add(new HomeworkResult { Seq = ["0+5;1000", "5+3;1000"], Result = true, Time = 4, Answer = "8" });
        return save;
    }

    [Fact]
    public void EncryptedSaveRoundTrips()
    {
        Filled(_saves.CreateSave<SaveFile>("id42", "id42", encrypt: true)).Save();

        var text = File.ReadAllText(FileOf("id42.bin"));
        var reopened = _saves.CreateSave<SaveFile>("id42", "id42", encrypt: true);

        Assert.DoesNotContain("last_homework", text, StringComparison.Ordinal);
        // The name is absent from the raw file but present after Decrypt, so the content is there
        // and is really encrypted.
        Assert.Contains("\"last_homework_id\": 812", _saves.Decrypt(text), StringComparison.Ordinal);
        Assert.Equal(812, reopened.LastHomeworkId);
        Assert.Equal(95.5f, reopened.LastHomeworkTimer);
        Assert.Equal(["0+5;1000", "5+3;1000"], Assert.Single(reopened.LastHomeworkResult).Seq);
        Assert.Equal(s_now, reopened.SaveDate);
        Assert.Equal(FileOf("id42.bin"), reopened.Path);
    }

    [Fact]
    public void PlainStatisticsSaveIsIndentedJsonWithGameTypeNames()
    {
        var stats = _saves.CreateSave<GameTypesSaves>("stats", "stats", encrypt: false);
        stats.Stat[GameType.Multiply] = [["01", "1766498709000", "2", "7", "3.5", "1", "1", "0"]];
        stats.Save();

        var json = JObject.Parse(File.ReadAllText(FileOf("stats.sav")));
        var reopened = _saves.CreateSave<GameTypesSaves>("stats", "stats", encrypt: false);

        Assert.Equal(["name", "saveDate", "stat"], json.Properties().Select(p => p.Name));
        // The month comes first. This is not an ISO date, so JObject.Parse leaves it as a string
        // and the exact text can be compared.
        Assert.Equal("12/23/2026 14:05:09", (string?)json["saveDate"]);
        // The enum key is written by name, so renaming a GameType member would orphan the
        // statistics already stored under it.
        Assert.NotNull(json["stat"]!["Multiply"]);
        Assert.Equal("7", reopened.Stat[GameType.Multiply][0][3]);
    }

    [Fact]
    public void SaveKeptUnderThePreviousNameIsMovedOnFirstOpening()
    {
        var old = Filled(_saves.CreateSave<SaveFile>("pupil@school.example_Anna Kowalska", "x", encrypt: true));
        old.Save();

        // No id42.bin exists yet, so the manager falls back to the file under the previous name
        // and renames it, along with the record's own Name.
        var moved = _saves.CreateSave<SaveFile>("id42", "pupil@school.example_Anna Kowalska", encrypt: true);

        Assert.False(File.Exists(FileOf("pupil@school.example_Anna Kowalska.bin")));
        Assert.True(File.Exists(FileOf("id42.bin")));
        Assert.Equal(812, moved.LastHomeworkId);
        Assert.Equal("id42", moved.Name);
        // The old file is gone by now, so this opening must find the data under the new name even
        // though the previous name is still passed.
        Assert.Equal(812, _saves.CreateSave<SaveFile>("id42", "pupil@school.example_Anna Kowalska", encrypt: true).LastHomeworkId);
    }

    [Fact]
    public void GuestNeverMovesAnotherSave()
    {
        Filled(_saves.CreateSave<SaveFile>("old", "old", encrypt: false)).Save();
        // Switched only after the old save is written. For a guest the previous name is ignored,
        // so one pupil's file is not taken over by whoever plays as guest.
        _user = s_guest;

        var fresh = _saves.CreateSave<SaveFile>("GUEST_Guest", "old", encrypt: false);

        Assert.Equal(0, fresh.LastHomeworkId);
        Assert.True(File.Exists(FileOf("old.sav")));
    }

    /// <summary>
    /// Three kinds of damage: text that cannot be decrypted, JSON cut off after a property name,
    /// and valid JSON that is an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("id42.bin", true, "definitely not a cipher text")]
    [InlineData("id42.sav", false, "{ \"last_homework_id\": ")]
    [InlineData("id42.sav", false, "[1, 2, 3]")]
    public void DamagedSaveGivesAFreshRecordAndIsKeptAside(string file, bool encrypt, string content)
    {
        File.WriteAllText(FileOf(file), content);
        using var log = new LogCapture();

        var save = _saves.CreateSave<SaveFile>("id42", "id42", encrypt);

        Assert.Equal(0, save.LastHomeworkId);
        Assert.Empty(save.LastHomeworkResult);
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FileOf(file + SaveManager.DamagedSuffix)));

        // Damages the same file again: the earlier copy keeps its name and the new one gets "1"
        // after the suffix, so neither overwrites the other.
        File.WriteAllText(FileOf(file), content);
        _saves.CreateSave<SaveFile>("id42", "id42", encrypt);
        Assert.True(File.Exists(FileOf(file + SaveManager.DamagedSuffix + "1")));
    }

    [Fact]
    public void UndecryptablePreviousSaveIsKeptAsideNotDeleted()
    {
        // The damage is in the file under the previous name, so the failure happens while moving
        // it; the copy kept aside retains that old name.
        File.WriteAllText(FileOf("old.bin"), "garbage");

        var save = _saves.CreateSave<SaveFile>("id42", "old", encrypt: true);

        Assert.Equal(0, save.LastHomeworkId);
        Assert.True(File.Exists(FileOf("old.bin" + SaveManager.DamagedSuffix)));
    }

    [Fact]
    public void InterruptedWriteLeavesThePreviousSaveReadable()
    {
        var save = Filled(_saves.CreateSave<SaveFile>("id42", "id42", encrypt: true));
        save.Save();
        save.LastHomeworkId = 999;
        // Lets 20 bytes through and then throws, so the write of 999 breaks off part-way.
        save.WriteStreamWrapper = stream => new FailingStream(stream, failAfterBytes: 20);
        using var log = new LogCapture();

        save.Save();

        // Save reports the failure in the log and does not throw. The record in memory keeps 999,
        // while the file still holds the 812 of the first Save.
        Assert.Contains(log.OfType(LogType.Error), m => m.Text.StartsWith("Game save error: ", StringComparison.Ordinal));
        Assert.Equal(999, save.LastHomeworkId);
        Assert.Equal(812, _saves.CreateSave<SaveFile>("id42", "id42", encrypt: true).LastHomeworkId);
        Assert.False(File.Exists(FileOf("id42.bin.tmp")));
    }

    [Fact]
    public void UnsafeUserNameStaysAFileOfTheDataFolder()
    {
        // With IsNewApi false the save name comes from UserKey, so the path characters reach the
        // code that builds the file name.
        _user = s_pupil with { UserKey = "../../etc/pupil", IsNewApi = false };

        _saves.InitSaveFile();
        _saves.CurrentSave!.Save();

        // Name keeps the key unchanged; only the file name is altered, so that the path stays
        // directly inside the data folder.
        Assert.Equal("../../etc/pupil", _saves.CurrentSave.Name);
        Assert.Equal(_folder.Path, Path.GetDirectoryName(_saves.CurrentSave.Path));
        Assert.True(File.Exists(_saves.CurrentSave.Path));
    }

    [Fact]
    public void InitSaveFileOpensOncePerUser()
    {
        _saves.InitSaveFile();
        var first = _saves.CurrentSave;
        // Not saved, so a second opening from disk would lose it; Assert.Same shows that the
        // record in memory is kept for the same user.
        first!.LastHomeworkId = 5;

        _saves.InitSaveFile();
        Assert.Same(first, _saves.CurrentSave);

        _user = s_pupil with { UserId = "id43" };
        _saves.InitSaveFile();
        Assert.NotSame(first, _saves.CurrentSave);
        Assert.Equal("id43", _saves.CurrentSave!.Name);
    }

    /// <summary>
    /// Columns are the user, the expected UserName and the expected SaveName. The two names differ
    /// only for a user of the new API, whose saves go by UserId instead of UserKey.
    /// </summary>
    public static TheoryData<SaveUser?, string, string> Users => new()
    {
        { null, "GUEST", "GUEST" },
        { s_pupil, "pupil@school.example_Anna Kowalska", "id42" },
        { s_pupil with { IsNewApi = false }, "pupil@school.example_Anna Kowalska", "pupil@school.example_Anna Kowalska" },
        { s_guest, "GUEST_Guest", "GUEST_Guest" },
    };

    [Theory]
    [MemberData(nameof(Users))]
    public void UserNameAndSaveNameFollowTheSession(SaveUser? user, string userName, string saveName)
    {
        _user = user;

        Assert.Equal(userName, _saves.UserName);
        Assert.Equal(saveName, _saves.SaveName);
    }

    [Fact]
    public void RemoveSaveAndCacheDeletesOnlySaveFiles()
    {
        File.WriteAllText(FileOf("a.bin"), "x");
        File.WriteAllText(FileOf("b.sav"), "x");
        File.WriteAllText(FileOf("preferences.json"), "{}");
        _saves.InitSaveFile();
        using var log = new LogCapture();

        _saves.RemoveSaveAndCache();

        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        // Two, not three: InitSaveFile opened a record but wrote no file for it, so only a.bin and
        // b.sav were there to delete.
        Assert.Equal(2, log.Messages.Count(m => m.Text.StartsWith("Deleted save file: ", StringComparison.Ordinal)));
        Assert.Null(_saves.CurrentSave);
        Assert.True(_cacheCleared);
    }

    [Fact]
    public void ResetAndSaveDateBehaveAsDocumented()
    {
        var save = Filled(_saves.CreateSave<SaveFile>("id42", "id42", encrypt: false));
        save.Save();
        // A date text that cannot be parsed reads as this fixed day instead of throwing.
        Assert.Equal(new DateTime(1999, 1, 1), new SaveFile { SaveDateText = "not a date" }.SaveDate);

        // Clears the record in memory and also deletes its file.
        save.Reset();

        Assert.False(File.Exists(FileOf("id42.sav")));
        Assert.Empty(save.LastHomeworkResult);
    }

    /// <summary>
    /// Passes bytes to the inner stream until failAfterBytes is used up, then throws as a failing
    /// disk would. It does not close the inner stream, which remains the caller's to dispose.
    /// </summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a limit of 20 and writes of 16 bytes, the first passes whole; the second has 4
            // left, writes those and throws. The partial write matters: it leaves a truncated
            // file, not an empty one.
            var allowed = Math.Min(count, failAfterBytes - _written);
            inner.Write(buffer, offset, Math.Max(allowed, 0));
            _written += Math.Max(allowed, 0);
            if (allowed < count)
            {
                throw new IOException("The disk went away.");
            }
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
