/*
 * Tests the saving of preferences and the choice of the data folder against real files. Preference
 * tests write through one store and read through a second one opened on the same path, so the
 * values have passed through the disk. Folder tests hand Resolve their own environment lookup,
 * which keeps the machine's variables out of the result. FailingStream imitates a full disk, and
 * LogCapture collects the messages a failure must leave behind.
 */
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Tests.Engine;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// A new instance is built per test and per theory row, so no two of them share a folder;
    /// Dispose removes it with its content.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvaro-storage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void PreferencesSurviveAReopenWithTheirKinds()
    {
        string path = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(path);
        store.SetString("name", "Олег");
        store.SetInt("level", 7);
        // 0.1f has no exact binary form, so the exact comparison after reopening fails if the
        // saved text loses digits.
        store.SetFloat("volume", 0.1f);
        store.SetInt("changes kind", 1);
        // The last kind written wins. The earlier int must be gone after reopening, which is why
        // GetInt returns its -1 default for this key.
        store.SetString("changes kind", "now text");
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);

        var reopened = new PreferenceStore(path);
        Assert.Equal("Олег", reopened.GetString("name"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal("now text", reopened.GetString("changes kind"));
        Assert.Equal(-1, reopened.GetInt("changes kind", -1));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
    }

    [Fact]
    public void UnsavedChangesAreNotInTheFile()
    {
        string path = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(path);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);

        Assert.Equal(1, new PreferenceStore(path).GetInt("level"));
    }

    [Fact]
    public void FlushFailingMidwayKeepsThePreviousContentAndTheChangesPending()
    {
        string path = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(path);
        store.SetString("token", "old");
        store.Save();
        string before = File.ReadAllText(path);

        using var log = new LogCapture();
        // The text has to be longer than the ten bytes the stream lets through, or the save would
        // succeed.
        store.SetString("token", "new and much longer than before so the write spans several chunks");
        // The wrapper gets the stream the store is about to write to and returns the one to use
        // instead, so the save breaks off with part of the data already written.
        store.FlushStreamWrapper = inner => new FailingStream(inner, failAfterBytes: 10);
        Assert.False(store.Save());

        // The partial data must not reach the real file, and the temporary file must be gone as
        // well.
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.OfType(LogType.Error), message => message.Text.Contains("Cannot save the preferences"));

        // The new value is not set again: this save can write it because the failed one left the
        // change pending.
        store.FlushStreamWrapper = null;
        Assert.True(store.Save());
        Assert.StartsWith("new and much", new PreferenceStore(path).GetString("token"));
    }

    [Fact]
    public void LeftoverTempFileOfACrashedFlushIsIgnored()
    {
        string path = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(path);
        store.SetInt("level", 3);
        store.Save();
        // Cut-off JSON with a different level: a store that took it up would report 9 or fail to
        // parse. Opening the store must give the saved 3 and delete this file.
        File.WriteAllText(AtomicFile.TempPathFor(path), "{ \"ints\": { \"level\": 9");

        var reopened = new PreferenceStore(path);

        Assert.Equal(3, reopened.GetInt("level"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    [Fact]
    public void UnreadableFileStartsEmptyAndIsKeptAside()
    {
        string path = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        File.WriteAllText(path, "not json at all {");

        var store = new PreferenceStore(path);

        Assert.Equal(0, store.Count);
        // The unreadable text is preserved under a second name, so starting empty does not lose
        // what the user had.
        Assert.Equal("not json at all {", File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void DataFolderComesFromOptionThenEnvironmentThenPlatform()
    {
        string fromOption = Path.Combine(_folder, "option");
        string fromEnv = Path.Combine(_folder, "env");
        string xdg = Path.Combine(_folder, "xdg");
        // The variables are all set from the start, so each result shows which source wins over
        // the others, not just which one is present.
        var env = new Dictionary<string, string?> { [DataFolders.EnvironmentVariable] = fromEnv, ["XDG_DATA_HOME"] = xdg, ["HOME"] = _folder };

        // The option is accepted both as two arguments and joined with an equals sign.
        Assert.Equal(fromOption, DataFolders.Resolve(new[] { "--data-dir", fromOption }, Lookup).UserDataPath);
        Assert.Equal(fromOption, DataFolders.Resolve(new[] { "--data-dir=" + fromOption }, Lookup).UserDataPath);
        Assert.Equal(fromEnv, DataFolders.Resolve(Array.Empty<string>(), Lookup).UserDataPath);
        // Nothing in the test made this folder, so Resolve must have created it.
        Assert.True(Directory.Exists(fromEnv));

        env.Remove(DataFolders.EnvironmentVariable);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(Path.Combine(xdg, "Kelvaro"), DataFolders.Resolve(Array.Empty<string>(), Lookup).UserDataPath);
            // With this variable gone too, the path is built from HOME as .local/share below it.
            env.Remove("XDG_DATA_HOME");
            Assert.Equal(Path.Combine(_folder, ".local", "share", "Kelvaro"), DataFolders.Resolve(Array.Empty<string>(), Lookup).UserDataPath);
        }

        // Reads the dictionary at the time of the call, so the removals above take effect in the
        // next Resolve.
        string? Lookup(string name) => env.GetValueOrDefault(name);
    }

    [Fact]
    public void UnwritableDataFolderFallsBackToATemporaryFolderAndSaysSo()
    {
        // A regular file where a folder should be cannot be written under, even by an administrator.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        string wanted = Path.Combine(blocker, "Kelvaro");
        using var log = new LogCapture();

        // The lookup knows no variables, so the blocked option is the one location asked for.
        DataFolders folders = DataFolders.Resolve(new[] { "--data-dir", wanted }, _ => null);

        Assert.True(folders.IsTemporaryFallback);
        Assert.StartsWith(Path.GetTempPath(), folders.UserDataPath);
        Assert.True(Directory.Exists(folders.UserDataPath));
        Assert.Contains(log.OfType(LogType.Warning), message => message.Text.Contains(wanted) && message.Text.Contains(folders.UserDataPath));
    }

    [Theory]
    [InlineData("own private folder")]
    [InlineData("writable by others")]
    [InlineData("link to a folder")]
    [InlineData("owned by another user")]
    public void TheNamedTemporaryFallbackIsReusedOnlyWhenItIsPrivate(string state)
    {
        if (OperatingSystem.IsWindows() || (state == "owned by another user" && geteuid() != 0))
        {
            return; // Windows temp folders are per user; handing a folder to another user needs root.
        }

        // A private temp root lets the test plant the named folder beforehand and keeps it away
        // from the real temp folder.
        string tempRoot = Path.Combine(_folder, "tmp");
        Directory.CreateDirectory(tempRoot);
        // Has to match the name Resolve looks for; otherwise the planted folder would go unnoticed
        // and the first row would fail.
        string named = Path.Combine(tempRoot, $"{DataFolders.AppFolderName}-{Environment.UserName}");
        string elsewhere = Path.Combine(_folder, "elsewhere");
        // The link's target is itself private, so a refusal in the link row is due to the link and
        // not to the permissions behind it.
        Directory.CreateDirectory(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        switch (state)
        {
            case "own private folder":
                Directory.CreateDirectory(named, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case "writable by others":
                Directory.CreateDirectory(named);
                // Set in a separate step because the process umask can strip write bits from a
                // mode given at creation.
                File.SetUnixFileMode(named, (UnixFileMode)0b111_111_111);
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(named, elsewhere);
                break;
            case "owned by another user":
                Directory.CreateDirectory(named, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                // chown returns 0 on success; without this check the row could pass or fail for
                // the wrong reason.
                Assert.Equal(0, chown(named, 65534, 65534));
                break;
        }

        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();

        DataFolders folders = DataFolders.Resolve(new[] { "--data-dir", Path.Combine(blocker, "Kelvaro") }, _ => null, tempRoot: tempRoot);

        Assert.True(folders.IsTemporaryFallback);
        if (state == "own private folder")
        {
            Assert.Equal(named, folders.UserDataPath);
            return;
        }

        Assert.NotEqual(named, folders.UserDataPath);
        // The replacement still sits directly under the temp root, under another name.
        Assert.Equal(tempRoot, Path.GetDirectoryName(folders.UserDataPath));
        // The mask drops special bits such as setgid, which a folder can inherit from its parent,
        // and compares the nine permission bits: owner access and nothing for group or others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folders.UserDataPath) & (UnixFileMode)0b111_111_111);
        // Matters for the link row: nothing may have been written through the link into its
        // target.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Contains(log.OfType(LogType.Warning), message => message.Text.Contains(named) && message.Text.Contains(folders.UserDataPath));
    }

    /// <summary>
    /// Returns the effective user id, where 0 is root, the user that may give a folder away with
    /// chown.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    // The path is marshalled as UTF-8 explicitly, which is what libc takes.
#pragma warning disable CA2101
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int chown([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint owner, uint group);
#pragma warning restore CA2101

    /// <summary>Passes writes through until a byte budget is spent, then fails like a full disk.</summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        private int _remaining = failAfterBytes;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a budget of 10, a write of 64 bytes passes 10 on and then throws, and a later
            // non-empty write passes none and throws again. A write that exactly uses up the
            // budget succeeds.
            int allowed = Math.Min(count, _remaining);
            inner.Write(buffer, offset, allowed);
            _remaining -= allowed;
            if (allowed < count)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
