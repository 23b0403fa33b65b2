using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumo.Desktop.Platform;

/// <summary>
/// Local reminders on the desktop. Every scheduled reminder is kept in "reminders.json" in the data
/// directory so it can be inspected; one that comes due while the game runs in the background is shown
/// through notify-send when the desktop has it, and dropped otherwise. A closed game reminds nobody.
/// </summary>
public sealed class DesktopNotifications : INotificationService
{
    public const string FileName = "reminders.json";

    public sealed class Reminder
    {
        [JsonPropertyName("id")] public int Id { get; set; }
        [JsonPropertyName("due")] public DateTime DueUtc { get; set; }
        [JsonPropertyName("title")] public string Title { get; set; } = "";
        [JsonPropertyName("message")] public string Message { get; set; } = "";
        [JsonPropertyName("audible")] public bool Audible { get; set; }
    }

    private sealed class FileContent
    {
        [JsonPropertyName("reminders")] public List<Reminder> Reminders { get; set; } = new();
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly List<Reminder> reminders = new();
    private readonly string path;
    private readonly Func<bool> inBackground;
    private readonly Action<ProcessStartInfo> launch;
    private readonly Func<DateTime> utcNow;
    private string? notifier;
    private bool notifierLookedUp;

    /// <param name="dataDirectory">Where "reminders.json" lives.</param>
    /// <param name="inBackground">Whether the game is in the background right now.</param>
    /// <param name="notifier">Full path of notify-send, or null to look it up on PATH when first needed.</param>
    /// <param name="launch">Starts the notifier; tests replace it.</param>
    /// <param name="utcNow">The wall clock; the engine's by default.</param>
    public DesktopNotifications(string dataDirectory, Func<bool> inBackground, string? notifier = null,
        Action<ProcessStartInfo>? launch = null, Func<DateTime>? utcNow = null)
    {
        this.utcNow = utcNow ?? (() => Clock.UtcNow);
        path = Path.Combine(dataDirectory, FileName);
        this.inBackground = inBackground;
        this.launch = launch ?? Launch;
        if (notifier != null)
        {
            this.notifier = notifier;
            notifierLookedUp = true;
        }
        // Reminders of an earlier run can no longer be shown by anyone, and the player is back anyway.
        if (!HoldsNoReminders()) Save();
    }

    /// <summary>Installs the service for this process and checks for due reminders after every frame.</summary>
    public static DesktopNotifications Install()
    {
        var service = new DesktopNotifications(AppPaths.DataDirectory, () => FrameLoop.paused);
        Notifications.Install(service);
        FrameLoop.AddHook(FramePhase.EndOfFrame, service.Poll);
        return service;
    }

    public IReadOnlyList<Reminder> Pending => reminders;

    public string FilePath => path;

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        reminders.RemoveAll(r => r.Id == request.Id);
        reminders.Add(new Reminder
        {
            Id = request.Id,
            DueUtc = DueAt(utcNow(), request.DelayMilliseconds),
            Title = request.Title,
            Message = request.Message,
            Audible = request.Audible,
        });
        Save();
    }

    /// <summary>A delay beyond the calendar is due at its end rather than an overflow.</summary>
    private static DateTime DueAt(DateTime now, long delayMs)
    {
        var room = (DateTime.MaxValue - now).TotalMilliseconds;
        return delayMs >= room ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) : now.AddMilliseconds(Math.Max(0, delayMs));
    }

    public void CancelAll()
    {
        reminders.Clear();
        Save();
    }

    /// <summary>Shows or drops the reminders that have come due.</summary>
    public void Poll()
    {
        if (reminders.Count == 0) return;
        var now = utcNow();
        bool changed = false;
        for (int i = 0; i < reminders.Count; i++)
        {
            var r = reminders[i];
            if (r.DueUtc > now) continue;
            reminders.RemoveAt(i--);
            changed = true;
            // In the foreground the game itself is in view; a reminder has nothing to add.
            if (inBackground()) Show(r);
        }
        if (changed) Save();
    }

    private void Show(Reminder r)
    {
        var exe = FindNotifier();
        if (exe == null) return;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        psi.ArgumentList.Add("--app-name=Lumo");
        psi.ArgumentList.Add("--urgency=" + (r.Audible ? "normal" : "low"));
        if (!r.Audible) psi.ArgumentList.Add("--hint=boolean:suppress-sound:true");
        // Texts come from data; "--" keeps one that begins with a dash from being read as an option.
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(r.Title);
        psi.ArgumentList.Add(r.Message);
        try
        {
            launch(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warning($"Reminder {r.Id} could not be shown: {ex.Message}");
        }
    }

    private static void Launch(ProcessStartInfo psi)
    {
        var p = Process.Start(psi);
        if (p == null) return;
        // Reap the child without blocking the frame.
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) => p.Dispose();
    }

    private string? FindNotifier()
    {
        if (notifierLookedUp) return notifier;
        notifierLookedUp = true;
        notifier = FindOnPath("notify-send");
        if (notifier == null) EngineLog.Debug("notify-send is not installed; reminders that come due are dropped.");
        return notifier;
    }

    /// <summary>The full path of an executable on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var paths = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(paths)) return null;
        foreach (var dir in paths.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() ||
                    (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                    return candidate;
            }
            catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>A few reminders of a few hundred bytes each; anything bigger is damage.</summary>
    public const int MaxFileBytes = 64 << 10;

    /// <summary>
    /// Whether the file of an earlier run is already empty. A file that cannot be read, or holds something
    /// else than reminders (nulls, other shapes), is moved aside and counts as not empty, so it is rewritten.
    /// </summary>
    private bool HoldsNoReminders()
    {
        if (!SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            if (problem == null) return true;
            SetAside($"cannot be read ({problem})");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("reminders", out var list) &&
                list.ValueKind == JsonValueKind.Array)
                return list.GetArrayLength() == 0;
            SetAside("does not hold a list of reminders");
        }
        catch (JsonException ex)
        {
            SetAside($"is not valid JSON ({ex.Message})");
        }
        return false;
    }

    private void SetAside(string what)
    {
        EngineLog.Warning($"Reminders file {path} {what}; it is replaced by an empty one.");
        SmallFile.MoveAside(path);
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var json = JsonSerializer.Serialize(new FileContent { Reminders = reminders }, JsonOptions);
            SafeFile.WriteAllText(path, json);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The reminders could not be written to '{path}': {ex.Message}");
        }
    }
}
