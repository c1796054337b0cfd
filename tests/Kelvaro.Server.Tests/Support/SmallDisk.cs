using System.Diagnostics;

namespace Kelvaro.Server.Tests.Support;

/// <summary>
/// A real, tiny file system (tmpfs) mounted on a temp folder, which a test can fill up, free again
/// and switch between read-only and writable. Needs root on Linux; see <see cref="SmallDiskFactAttribute"/>.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string root)
    {
        Root = root;
    }

    public string Root { get; }

    private string Filler => Path.Combine(Root, "filler");

    public static SmallDisk Mount(int megabytes)
    {
        string root = Path.Combine(Path.GetTempPath(), "kelvaro-server-disks", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", root))
        {
            Directory.Delete(root);
            throw new InvalidOperationException("The test disk could not be mounted.");
        }

        return new SmallDisk(root);
    }

    /// <summary>Whether this machine lets the tests mount a disk of their own.</summary>
    public static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        try
        {
            using SmallDisk probe = Mount(1);
            return true;
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Writes a filler file until the disk has no room left.</summary>
    public void Fill()
    {
        using FileStream filler = File.Create(Filler);
        byte[] block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(Filler);

    public void SetReadOnly(bool readOnly) =>
        Assert.True(Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Root), "remount failed");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Run("umount", "-l", Root);
        try
        {
            Directory.Delete(Root);
        }
        catch (IOException)
        {
        }
    }

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>A test on a disk of its own: skipped where the store is PostgreSQL or disks cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> s_canMount = new(SmallDisk.CanMount);

    public SmallDiskFactAttribute()
    {
        if (TestDatabase.OnPostgres)
        {
            Skip = "The disk of a SQLite file; the PostgreSQL run has none.";
        }
        else if (!s_canMount.Value)
        {
            Skip = "Needs root on Linux to mount a small disk of its own.";
        }
    }
}
