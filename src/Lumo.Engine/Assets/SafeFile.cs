namespace Lumo.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content.</summary>
public static class SafeFile
{
    /// <summary>Called after each step of a write with the step's name; tests check what a crash there would leave.</summary>
    internal static Action<string>? StepTaken;

    static SafeFile() => StaticState.Register(() => { StepTaken = default; });

    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to disk and renames it over
    /// the target. When <paramref name="backupPath"/> is given, the previous file is kept there, and at no
    /// moment is there no backup. The directory is synced last, so a power cut keeps the renames.
    /// Throws on failure; the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var tmp = TemporaryBeside(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(data);
                fs.Flush(true);
            }
            StepTaken?.Invoke("written");
            if (backupPath != null && File.Exists(path)) KeepAsBackup(path, backupPath);
            File.Move(tmp, path, true);
            StepTaken?.Invoke("replaced");
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        SyncDirectory(dir);
    }

    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>
    /// The current file becomes the backup by a rename over the old backup, never by deleting it first: a
    /// second name (a hard link, or a synced copy where links are missing) is made under a temporary name and
    /// that is renamed into place.
    /// </summary>
    private static void KeepAsBackup(string path, string backupPath)
    {
        var staged = TemporaryBeside(backupPath);
        if (File.Exists(staged)) File.Delete(staged);
        if (!PosixFiles.Available || !PosixFiles.TryHardLink(path, staged))
        {
            using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var copy = new FileStream(staged, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            source.CopyTo(copy);
            copy.Flush(true);
        }
        StepTaken?.Invoke("backup staged");
        File.Move(staged, backupPath, true);
        StepTaken?.Invoke("backup kept");
    }

    private static string TemporaryBeside(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + ".tmp");

    private static void SyncDirectory(string dir)
    {
        if (!PosixFiles.Available) return;
        // The new content is already in place; a file system that cannot sync a directory only loses the
        // guarantee against a power cut, which is no reason to call the write failed.
        try { PosixFiles.SyncDirectory(dir); }
        catch (IOException) { }
    }
}
