using Lumo.Engine.Serialization;

namespace Lumo;

/// <summary>
/// Reads and writes the save file "config" in <see cref="Util.DataPath"/>. A write goes to a temporary file
/// that replaces "config" only once it is on disk, keeping the previous file as "config.bak", so our own
/// writes never leave "config" missing: a missing "config" is a player who deleted the save, and a new game
/// starts. An empty or unreadable "config" is damage: it is moved aside and the backup is tried before a
/// new game starts. No failure here stops the game: it is logged and play goes on with what is in memory.
/// </summary>
public static class ConfigSystem
{
    static ConfigSystem() => StaticState.Register(Reset);

    public const string FileName = "config";
    public const string BackupSuffix = ".bak";
    public const string CorruptInfix = SmallFile.CorruptInfix;

    /// <summary>A full park saves in about 4 KB; a bigger file is damage, not progress.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly SaveCodec bf = new();
    private static string? _url;

    /// <summary>The file the last failed write could not replace; kept so a suspect file never becomes the backup.</summary>
    private static bool _configSuspect;
    private static int _failedWrites;

    // The writer thread reports through OnWritten; these two fields are shared with it under this lock.
    private static readonly object WriteGate = new();
    private static BackgroundFileWriter? _writer;

    /// <summary>There was no "config" when <see cref="Init"/> ran: the empty file it made is a new game, not damage.</summary>
    private static bool _missingAtInit;

    /// <summary>The full path of the save file, fixed on first use.</summary>
    public static string url => _url ??= Util.DataPath + FileName;

    public static string BackupPath => url + BackupSuffix;

    /// <summary>Creates the data directory and an empty save file when they are missing.</summary>
    public static void Init() => _missingAtInit = CreateIfMissing();

    /// <summary>True when there was no save file and an empty one was made.</summary>
    private static bool CreateIfMissing()
    {
        try
        {
            AppPaths.EnsureDataDirectory();
            if (File.Exists(url)) return false;
            new FileStream(url, FileMode.CreateNew, FileAccess.Write).Dispose();
            return true;
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            Util.LogError($"The save file {url} cannot be created ({ex.Message}); progress will not be kept.");
            return !File.Exists(url);
        }
    }

    private static int _holds;
    private static ConfigData? _held;

    /// <summary>
    /// Saves asked for until the scope ends become one save at its end, of the newest graph (the developer
    /// build raises lots level by level, each a purchase that saves).
    /// </summary>
    public static SavesHeld HoldSaves()
    {
        _holds++;
        return new SavesHeld();
    }

    public readonly struct SavesHeld : IDisposable
    {
        public void Dispose()
        {
            if (_holds == 0 || --_holds > 0 || _held is not { } obj) return;
            _held = null;
            SerializeObject(obj);
        }
    }

    /// <summary>Writes the whole graph; false (and logged) when it could not be written.</summary>
    public static bool SerializeObject(ConfigData obj)
    {
        if (_holds > 0)
        {
            _held = obj;
            return true;
        }
        ReadOnlySpan<byte> bytes;
        try
        {
            bytes = bf.Encode(obj);
            // A graph broken in memory would otherwise replace the good file, and a second save its backup;
            // a value the next start would refuse is held back the same way. With the background writer the
            // values are checked here and the bytes read back on the writer's thread, before it writes them.
            if (_writer == null) SaveRanges.Check(SaveCodec.Decode(bytes));
            else SaveRanges.Check(obj);
        }
        catch (Exception ex)
        {
            Util.LogError($"The save data is not written, it would not load again: {ex.Message}");
            return false;
        }

        string? backup;
        lock (WriteGate) backup = _configSuspect ? null : BackupPath;
        if (_writer != null)
        {
            _writer.Submit(bytes, url, backup);
            return true;
        }
        try
        {
            SafeFile.WriteAllBytes(url, bytes, backup);
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            OnWritten(ex);
            return false;
        }
        OnWritten(null);
        return true;
    }

    /// <summary>
    /// From now on a save encodes the snapshot and checks its values here and leaves the rest to one background
    /// writer, which reads the newest snapshot back and writes it; <see cref="Flush"/> waits for it.
    /// </summary>
    public static void StartBackgroundWrites() => _writer ??= new BackgroundFileWriter("save writer", OnWritten, ReadBack);

    // On the writer's thread: bytes that would not load again never replace the file.
    private static ReadOnlySpan<byte> ReadBack(ReadOnlySpan<byte> snapshot)
    {
        try { SaveCodec.Decode(snapshot); }
        catch (Exception ex) { throw new UnreadableSave(ex.Message); }
        return snapshot;
    }

    private sealed class UnreadableSave(string message) : Exception(message);

    /// <summary>Returns once every save handed to the background writer is on disk (before exit and on pause).</summary>
    public static void Flush() => _writer?.Flush();

    /// <summary>Writes what is waiting and goes back to writing on the calling thread.</summary>
    public static void StopBackgroundWrites()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private static void OnWritten(Exception? failure)
    {
        lock (WriteGate)
        {
            if (failure is UnreadableSave)
            {
                Util.LogError($"The save data is not written, it would not load again: {failure.Message}");
                return;
            }
            if (failure != null)
            {
                // The tick saves every second: report the first failure of a run of them and then once a minute.
                if (_failedWrites++ % 60 == 0)
                    Util.LogError($"Saving to {url} failed ({failure.Message}); the last good save is kept and the game goes on. Failures so far: {_failedWrites}.");
                return;
            }
            if (_failedWrites > 0) Util.Log($"Saving works again after {_failedWrites} failed attempts.");
            _failedWrites = 0;
            _configSuspect = false;
        }
    }

    /// <summary>
    /// The saved graph, or null for a new game (no file at start-up, or neither the file nor its backup
    /// readable). The root is returned only when it is a <typeparamref name="T"/>.
    /// </summary>
    public static T? DeserializeObject<T>() where T : class
    {
        var path = url;
        bool deleted = _missingAtInit || !File.Exists(path);
        _missingAtInit = false;
        if (deleted)
        {
            // A player who deletes the save means it; our own writes never leave it missing.
            Util.LogDebug($"There is no save file {path}: a new game starts.");
            return null;
        }
        var config = TryLoad(path, out var problem, out _);
        if (config != null) return config as T;
        if (problem == null)
        {
            // An empty file: our writes never leave one, so it was emptied from outside (or a disk filled
            // up); a good previous save still there is the game, and the next save would replace it too.
            var kept = TryLoad(BackupPath, out var keptProblem, out var keptBytes);
            if (kept == null)
            {
                if (keptProblem != null)
                {
                    Util.LogError($"The previous save {BackupPath} cannot be read ({keptProblem}); a new game starts.");
                    MoveAside(BackupPath);
                }
                return null;
            }
            Util.LogError($"The save file {path} is empty; the previous save {BackupPath} was loaded instead.");
            Restore(keptBytes, path);
            return kept as T;
        }

        Util.LogError($"The save file {path} cannot be read ({problem}).");
        MoveAside(path);

        var backup = BackupPath;
        if (File.Exists(backup) || Directory.Exists(backup))
        {
            config = TryLoad(backup, out var backupProblem, out var backupBytes);
            if (config != null)
            {
                Util.LogError($"The previous save {backup} was loaded instead; the progress since then is lost.");
                Restore(backupBytes, path);
                return config as T;
            }
            Util.LogError(backupProblem == null
                ? $"The previous save {backup} is empty; a new game starts."
                : $"The previous save {backup} cannot be read either ({backupProblem}); a new game starts.");
            if (backupProblem != null) MoveAside(backup);
        }
        else
        {
            Util.LogError("There is no previous save to fall back on; a new game starts.");
        }
        CreateIfMissing();
        return null;
    }

    /// <summary>Deletes the save file and its backup (the developer reset); the next start is a new game.</summary>
    public static void DeleteSave()
    {
        foreach (var p in new[] { url, BackupPath })
        {
            try
            {
                File.Delete(p);
            }
            catch (Exception ex) when (IsIoFailure(ex))
            {
                Util.LogError($"{p} cannot be deleted: {ex.Message}");
            }
        }
    }

    /// <summary>Forgets the path and the failure state; for a new data directory (tests, the harness).</summary>
    public static void Reset()
    {
        StopBackgroundWrites();
        _url = null;
        _configSuspect = false;
        _failedWrites = 0;
        _missingAtInit = false;
        _holds = 0;
        _held = null;
    }

    /// <summary>The graph in <paramref name="path"/>; null with a null problem when the file is missing or empty.</summary>
    private static ConfigData? TryLoad(string path, out string? problem, out byte[] bytes)
    {
        if (!SmallFile.TryRead(path, MaxFileBytes, out bytes, out problem) || bytes.Length == 0) return null;
        try
        {
            var config = SaveCodec.Decode(bytes);
            SaveRanges.Check(config);
            return config;
        }
        catch (NrbfFormatException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static void MoveAside(string path)
    {
        if (SmallFile.MoveAside(path) == null && path == url) _configSuspect = true;
    }

    /// <summary>Puts the loaded backup back as the save, so a crash before the next save still finds it.</summary>
    private static void Restore(byte[] backup, string path)
    {
        try
        {
            SafeFile.WriteAllBytes(path, backup);
            _configSuspect = false;
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            Util.LogError($"The previous save cannot be copied back to {path}: {ex.Message}");
        }
    }

    private static bool IsIoFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
