using System.Runtime.InteropServices;

namespace CityBrawl.Engine;

/// <summary>
/// The few libc calls the saved store needs that .NET does not offer: .NET refuses to open a
/// directory handle (so it cannot fsync one) and does not report who owns a file.
/// Every call degrades to "unknown" instead of throwing, since both are best-effort extras.
/// </summary>
internal static class Posix
{
    private const int AtCurrentFolder = -100;
    private const uint StatxUid = 0x8;
    private const int StatxBufferSize = 256;
    private const int StatxMaskOffset = 0;
    private const int StatxUidOffset = 20;

    /// <summary>Makes the folder's entries (renames, new files) durable; false when that could not be done.</summary>
    public static bool TryFsyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            var fd = Open(folder, 0);
            if (fd < 0)
            {
                return false;
            }
            var synced = Fsync(fd) == 0;
            Close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>True when the effective user owns the path; null when that cannot be told.</summary>
    public static bool? IsOwnedByCurrentUser(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            // statx has the same layout on every architecture, unlike struct stat.
            var buffer = new byte[StatxBufferSize];
            if (Statx(AtCurrentFolder, path, 0, StatxUid, buffer) != 0
                || (BitConverter.ToUInt32(buffer, StatxMaskOffset) & StatxUid) == 0)
            {
                return null;
            }
            return BitConverter.ToUInt32(buffer, StatxUidOffset) == GetEffectiveUserId();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folderFd, string path, int flags, uint mask, byte[] buffer);
}
