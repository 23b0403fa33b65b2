using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>
/// Reads the data directory's own small files (save, preferences, reminders, settings). Only a regular
/// file is read, and never more than a cap: a pipe in its place would block the start, a device or a huge
/// file would fill memory.
/// </summary>
public static class SmallFile
{
    /// <summary>
    /// True with the content; false with a null <paramref name="problem"/> when there is no file; false with
    /// the reason when there is something that cannot be read (not a regular file, over the cap, I/O error).
    /// </summary>
    public static bool TryRead(string path, int maxBytes, out byte[] data, out string? problem)
    {
        data = [];
        problem = null;
        try
        {
            if (!File.Exists(path))
            {
                if (Directory.Exists(path)) problem = "it is a directory, not a file";
                return false;
            }
            using var fs = OpenRegular(path, out problem);
            if (fs == null) return false;
            // The length is not trusted: read at most one byte past the cap.
            var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(0, fs.Length) + 1)];
            int n = 0;
            while (true)
            {
                if (n == buffer.Length)
                {
                    if (n > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, 2L * n));
                }
                int r = fs.Read(buffer, n, buffer.Length - n);
                if (r == 0) break;
                n += r;
            }
            if (n > maxBytes)
            {
                problem = $"it is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";
                return false;
            }
            data = n == buffer.Length ? buffer : buffer.AsSpan(0, n).ToArray();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>Moves a damaged file to "name.corrupt-STAMP" beside it; the new path, or null (logged) when it cannot be moved.</summary>
    public static string? MoveAside(string path)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptInfix + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            EngineLog.Warning($"The damaged file was kept as {target}.");
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            EngineLog.Error($"The damaged file {path} cannot be moved aside ({ex.Message}); it will be overwritten.");
            return null;
        }
    }

    public const string CorruptInfix = ".corrupt-";

    private static FileStream? OpenRegular(string path, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // Opened without blocking (a pipe with no writer would wait for ever), then checked on the handle
        // itself, so the file cannot be swapped between the check and the read.
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC | Native.O_NOCTTY);
        if (fd < 0)
            throw new IOException($"{path} cannot be opened (error {Marshal.GetLastPInvokeError().ToString(CultureInfo.InvariantCulture)})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(handle))
        {
            handle.Dispose();
            problem = "it is not a regular file";
            return null;
        }
        return new FileStream(handle, FileAccess.Read, 1);
    }

    private static bool IsRegular(SafeFileHandle handle)
    {
        // statx has one layout on every Linux architecture; stx_mode is the 16-bit field at byte 28.
        var buf = new byte[256];
        int rc = Native.statx((int)handle.DangerousGetHandle(), "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, buf);
        if (rc != 0) throw new IOException($"the file's type cannot be read (error {Marshal.GetLastPInvokeError().ToString(CultureInfo.InvariantCulture)})");
        int mode = BitConverter.ToUInt16(buf, 28);
        return (mode & 0xF000) == 0x8000;
    }

    private static class Native
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 1;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
