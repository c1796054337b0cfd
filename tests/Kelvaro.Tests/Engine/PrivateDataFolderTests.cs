/*
 * Checks that resolving the data folder makes it private and clears leftovers of interrupted
 * writes. DataFolders.Resolve takes the folder from --data-dir and creates or tightens it, after
 * which AtomicFile and LocalBugReports write into it and the resulting modes are read back. Each
 * test works below its own temporary root, which Dispose deletes.
 */
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Tests.Engine;

/// <summary>The data folder holds the sign-in token and the results: on Unix it is this user's alone.</summary>
public sealed class PrivateDataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kelvaro-private-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheDataFolderIsMadePrivateAndEveryFileWrittenInItToo()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows keeps a user's application data private; there are no modes to check.
        }

        // Neither folder level exists yet, so Resolve has to create both.
        string fresh = Path.Combine(_root, "fresh", "Kelvaro");
        string existing = Path.Combine(_root, "existing");
        Directory.CreateDirectory(existing);
        // Mode 755 lets other users list and enter the folder, so the later check proves that an
        // existing folder is tightened.
        File.SetUnixFileMode(existing, (UnixFileMode)0b111_101_101);
        string oldFile = Path.Combine(existing, "preferences.json");
        File.WriteAllText(oldFile, "{}");
        // Mode 644 is readable by others; the file is rewritten through AtomicFile before its mode
        // is checked, so the old mode must not carry over.
        File.SetUnixFileMode(oldFile, (UnixFileMode)0b110_100_100);

        DataFolders made = DataFolders.Resolve(["--data-dir", fresh], _ => null);
        DataFolders tightened = DataFolders.Resolve(["--data-dir", existing], _ => null);
        AtomicFile.WriteAllText(Path.Combine(made.UserDataPath, "new.sav"), "{}");
        AtomicFile.WriteAllText(oldFile, "{\"a\":1}");
        var reports = new Kelvaro.Api.LocalBugReports(made.UserDataPath);
        reports.CreateUserReport("Error on server", "ServerBug", "");

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(made.UserDataPath));
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(tightened.UserDataPath));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(Path.Combine(made.UserDataPath, "new.sav")));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(oldFile));
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(reports.FolderPath));
        // Assert.Single both demands exactly one pending report and returns its path for the mode
        // check.
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(Assert.Single(reports.PendingReports)));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreRemovedAtTheNextStartAndNothingElse()
    {
        string folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(folder, "bug-reports"));
        // One leftover lies in the folder itself and one in bug-reports, so the clean-up must
        // reach both levels. Among the kept files, notes.tmpx shows that .tmp has to be the end of
        // the name.
        string[] leftovers = [Path.Combine(folder, "save.bin.tmp"), Path.Combine(folder, "bug-reports", "r.json.tmp")];
        string[] kept = [Path.Combine(folder, "save.bin"), Path.Combine(folder, "notes.tmpx"), Path.Combine(folder, "bug-reports", "r.json")];
        foreach (string file in leftovers.Concat(kept))
        {
            File.WriteAllText(file, "x");
        }

        // The capture must exist before Resolve runs, because the removal is logged during that
        // call.
        using var log = new LogCapture();
        DataFolders.Resolve(["--data-dir", folder], _ => null);

        Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
        Assert.Contains(log.OfType(LogType.Log), message => message.Text.Contains("Removed 2 temporary", StringComparison.Ordinal));
    }
}
