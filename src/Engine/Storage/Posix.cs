using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CityBrawl.Engine;

/// <summary>
/// The few libc calls our file handling needs that .NET does not offer: opening without following a link or
/// blocking on a FIFO, a directory handle to fsync, and who owns a file. The "Try" calls degrade to "unknown"
/// instead of throwing, since they are best-effort extras.
/// </summary>
internal static class Posix
{
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxMaskOffset = 0;
    private const int StatxUidOffset = 20;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ReadOnly = 0;

    private const int RangeError = 34;
    private const int PasswdBufferSize = 1024;
    private const int MaxPasswdBufferSize = 1 << 20;

    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>Linux's struct passwd; the strings point into the buffer given with it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PasswdEntry
    {
        public IntPtr Name;
        public IntPtr Password;
        public uint UserId;
        public uint GroupId;
        public IntPtr Gecos;
        public IntPtr Home;
        public IntPtr Shell;
    }

    /// <summary>What a path or handle is, as far as we care.</summary>
    public readonly record struct FileStatus(bool IsRegularFile, bool IsDirectory, bool IsLink, UnixFileMode Mode, uint Owner, long Size);

    /// <summary>
    /// Opens an existing regular file for reading without following a final link and without blocking on a FIFO.
    /// </summary>
    /// <exception cref="IOException">It is missing, a link, not a regular file, or cannot be opened.</exception>
    public static FileStream OpenRegularForReading(string path, out long length)
    {
        if (OperatingSystem.IsWindows())
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            length = stream.Length;
            return stream;
        }
        var handle = Open(path, ReadOnly | NonBlocking | NoFollow | CloseOnExec, 0);
        var status = Status(handle, path);
        if (!status.IsRegularFile)
        {
            handle.Dispose();
            throw new IOException(status.IsDirectory ? "it is a folder, not a file" : "it is not a regular file");
        }
        length = status.Size;
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    /// <summary>
    /// Opens a file for writing, owner-only when created, refusing to follow a link planted in its place.
    /// <paramref name="createNew"/> also refuses a file that already exists; otherwise writes append.
    /// </summary>
    /// <exception cref="IOException">The file is a link or not a regular file, or cannot be opened.</exception>
    public static FileStream OpenForWriting(string path, bool createNew)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, createNew ? FileMode.CreateNew : FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        var flags = WriteOnly | Create | NoFollow | NonBlocking | CloseOnExec | (createNew ? Exclusive : Append);
        var handle = Open(path, flags, (int)(UnixFileMode.UserRead | UnixFileMode.UserWrite));
        var status = Status(handle, path);
        if (!status.IsRegularFile)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>The status of a path, or null when it is missing or cannot be read.</summary>
    /// <param name="path">The file or folder to look at.</param>
    /// <param name="followLinks">False tells of a link itself rather than of what it points at.</param>
    public static FileStatus? TryStatus(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        var buffer = new byte[StatxBufferSize];
        var flags = followLinks ? 0 : AtSymlinkNoFollow;
        return Statx(AtCurrentFolder, path, flags, StatxType | StatxMode | StatxUid | StatxSize, buffer) == 0 ? Decode(buffer) : null;
    }

    public static uint EffectiveUserId => GetEffectiveUserId();

    /// <summary>The home folder of the effective user's passwd entry, or null when there is no entry or no libc to ask.</summary>
    public static string? TryPasswdHome()
    {
        // struct passwd is laid out differently on the BSDs and macOS.
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var size = PasswdBufferSize;
        while (true)
        {
            // The entry's strings live in this buffer, so it must stay put until the home is read out of it.
            var buffer = Marshal.AllocHGlobal(size);
            try
            {
                var error = GetPasswdEntry(EffectiveUserId, out var entry, buffer, (nuint)size, out var found);
                if (error == RangeError && size < MaxPasswdBufferSize)
                {
                    size *= 2;
                    continue;
                }
                return error == 0 && found != IntPtr.Zero && entry.Home != IntPtr.Zero ? Marshal.PtrToStringUTF8(entry.Home) : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
            finally
            {
                Marshal.FreeHGlobal(buffer);
            }
        }
    }

    /// <summary>Makes the folder's entries (renames, new files) durable; false when that could not be done.</summary>
    public static bool TryFsyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            var fd = OpenRaw(folder, 0);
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

    private static SafeFileHandle Open(string path, int flags, int mode)
    {
        var fd = OpenWithMode(path, flags, mode);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            // ELOOP is what O_NOFOLLOW reports for a link.
            throw error switch
            {
                2 => new FileNotFoundException($"{path}: {message}", path),
                40 => new IOException($"{path} is a symbolic link, which is not followed"),
                _ => new IOException($"{path}: {message}"),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static FileStatus Status(SafeFileHandle handle, string path)
    {
        var buffer = new byte[StatxBufferSize];
        if (StatxHandle(handle, "", AtEmptyPath, StatxType | StatxMode | StatxUid | StatxSize, buffer) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        return Decode(buffer);
    }

    /// <summary>Makes the call stubs of every libc call here, which the runtime otherwise compiles at each one's first call.</summary>
    public static void PrepareCalls()
    {
        if (!OperatingSystem.IsWindows())
        {
            Marshal.PrelinkAll(typeof(Posix));
        }
    }

    private static FileStatus Decode(byte[] buffer)
    {
        // statx has the same layout on every architecture, unlike struct stat.
        var mask = BitConverter.ToUInt32(buffer, StatxMaskOffset);
        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        var type = (mask & StatxType) != 0 ? mode & FileTypeMask : 0;
        return new FileStatus(
            type == RegularFileType,
            type == DirectoryType,
            type == LinkType,
            (UnixFileMode)(mode & 0xFFF),
            (mask & StatxUid) != 0 ? BitConverter.ToUInt32(buffer, StatxUidOffset) : uint.MaxValue,
            (mask & StatxSize) != 0 ? BitConverter.ToInt64(buffer, StatxSizeOffset) : 0);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenWithMode(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int OpenRaw(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "getpwuid_r")]
    private static extern int GetPasswdEntry(uint userId, out PasswdEntry entry, IntPtr buffer, nuint length, out IntPtr found);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folderFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxHandle(SafeFileHandle folderFd, string path, int flags, uint mask, byte[] buffer);
}
