using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>The few Linux file calls the runtime does not offer: non-blocking open, file type, hard links, directory sync.</summary>
internal static class PosixFiles
{
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_DIRECTORY = 0x10000, O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens for reading without waiting for a writer (a pipe would block for ever otherwise).</summary>
    public static SafeFileHandle OpenNonBlocking(string path)
    {
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
        if (fd < 0) throw Failure($"{path} cannot be opened");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    public static bool IsRegularFile(SafeFileHandle handle)
    {
        // statx has one layout on every Linux architecture; stx_mode is the 16-bit field at byte 28.
        var buf = new byte[256];
        if (statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE, buf) != 0)
            throw Failure("the file's type cannot be read");
        int mode = BitConverter.ToUInt16(buf, 28);
        return (mode & 0xF000) == 0x8000;
    }

    /// <summary>A second name for the same file; false when the file system has no hard links.</summary>
    public static bool TryHardLink(string existing, string newName) => link(existing, newName) == 0;

    /// <summary>Makes the renames in a directory survive a power cut.</summary>
    public static void SyncDirectory(string dir)
    {
        int fd = open(dir, O_RDONLY | O_DIRECTORY | O_CLOEXEC);
        if (fd < 0) throw Failure($"{dir} cannot be opened");
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (fsync(fd) != 0) throw Failure($"{dir} cannot be synced");
    }

    private static IOException Failure(string what) =>
        new($"{what} (error {Marshal.GetLastPInvokeError().ToString(CultureInfo.InvariantCulture)})");

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);
}
