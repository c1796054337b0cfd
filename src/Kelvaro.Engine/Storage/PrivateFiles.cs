using Microsoft.Win32.SafeHandles;

namespace Kelvaro.Engine.Storage;

/// <summary>
/// The access the game's own files get: the data folder holds the sign-in token and the pupil's
/// results, so on Unix it is readable by this user only (folder 0700, files 0600). Windows keeps a
/// user's application data private already, and nothing is changed there.
/// </summary>
public static class PrivateFiles
{
    /// <summary>The mode of the data folder and its subfolders.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The mode of every file the game writes.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OthersMask = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates <paramref name="folder"/> (and its parents) private, or takes the access of others away from it.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        DirectoryInfo info = Directory.CreateDirectory(folder, FolderMode);
        if ((info.UnixFileMode & OthersMask) != 0)
        {
            info.UnixFileMode &= ~OthersMask;
        }
    }

    /// <summary>Makes the open file readable and writable by this user only.</summary>
    public static void Restrict(SafeFileHandle file)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file, FileMode);
        }
    }
}
