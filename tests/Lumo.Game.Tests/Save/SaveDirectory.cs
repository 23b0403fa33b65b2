/*
 * Gives a test its own uniquely named temp folder by pointing the engine's static data path at it
 * on construction, and on dispose resets the static state again and deletes the folder.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Save;

/// <summary>A fresh data directory for one test, the save services reset, and the errors logged meanwhile.</summary>
public sealed class SaveDirectory : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "lumo-save-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> Errors = new();

    public SaveDirectory(string? sub = null)
    {
        StaticState.ResetAll();
        AppPaths.DataDirectory = sub == null ? Root : Path.Combine(Root, sub);
        EngineLog.ConsoleOutput = false;
        EngineLog.MessageLogged += OnLog;
    }

    public string Config => ConfigSystem.url;
    public string Backup => ConfigSystem.BackupPath;

    /// <summary>
    /// Directory.GetFiles throws on a missing folder, so one that was never created counts as
    /// holding no corrupt files.
    /// </summary>
    public string[] CorruptFiles() =>
        Directory.Exists(Util.DataPath) ? Directory.GetFiles(Util.DataPath, "*" + ConfigSystem.CorruptInfix + "*") : [];

    private void OnLog(LogSeverity severity, string message)
    {
        if (severity >= LogSeverity.Error) Errors.Add(message);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        StaticState.ResetAll();
        try
        {
            // A test that wrote nothing may leave no Root to delete; DirectoryNotFoundException is
            // an IOException, so that case ends quietly too.
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
