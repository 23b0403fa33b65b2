using System.Globalization;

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
        if (!PosixFiles.Available)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // Checked on the open handle itself, so the file cannot be swapped between the check and the read.
        var handle = PosixFiles.OpenNonBlocking(path);
        if (!PosixFiles.IsRegularFile(handle))
        {
            handle.Dispose();
            problem = "it is not a regular file";
            return null;
        }
        return new FileStream(handle, FileAccess.Read, 1);
    }
}
