using System.Runtime.InteropServices;

namespace Kelvaro.Engine.Storage;

/// <summary>
/// Tells whether a folder in a directory shared by all users (the system's temporary directory) is this
/// user's own: a real directory, not a link, owned by this user and writable by no one else.
/// </summary>
internal static class PrivateFolderCheck
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;
    private const int FileTypeMask = 0xF000;
    private const int DirectoryType = 0x4000;

    // struct statx has the same layout on every Linux architecture: the owner at byte 20, the mode at 28.
    private const int StatxSize = 256;
    private const int StatxUidOffset = 20;
    private const int StatxModeOffset = 28;

    /// <summary>Null when <paramref name="folder"/> is private to this user; otherwise why it is not.</summary>
    public static string? Problem(string folder)
    {
        // Windows gives every user a temporary directory of their own inside the profile.
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var info = new DirectoryInfo(folder);
        if (info.LinkTarget is not null || (File.Exists(folder) && !info.Exists))
        {
            return "it is a link or not a directory";
        }

        if (!info.Exists)
        {
            return "it does not exist";
        }

        if ((info.UnixFileMode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
        {
            return "others may write in it";
        }

        return OperatingSystem.IsLinux() ? OwnerProblem(folder) : null;
    }

    private static string? OwnerProblem(string folder)
    {
        try
        {
            var buffer = new byte[StatxSize];
            if (Statx(AtFdCwd, folder, AtSymlinkNoFollow, StatxMode | StatxUid, buffer) != 0)
            {
                return $"its owner cannot be read (error {Marshal.GetLastPInvokeError()})";
            }

            uint owner = BitConverter.ToUInt32(buffer, StatxUidOffset);
            int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
            if ((mode & FileTypeMask) != DirectoryType)
            {
                return "it is a link or not a directory";
            }

            return owner == GetEffectiveUserId() ? null : $"it belongs to another user (uid {owner})";
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return "its owner cannot be read (" + exception.Message + ")";
        }
    }

    // Plain platform calls: the engine is built without unsafe code, which generated imports need.
    // The path is marshalled as UTF-8 explicitly, which is what libc takes.
#pragma warning disable CA2101
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directoryFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore CA2101

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
