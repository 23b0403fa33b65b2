/*
 * Exercises the reminder queue of DesktopNotifications without waiting or starting a notifier. The
 * clock, the background state and the process launcher are passed in as delegates over this
 * class's fields, so a test schedules, changes a field and calls Poll. Results are read from the
 * recorded launches, the Pending list and the JSON file in a temporary directory. xUnit builds a
 * new instance for each test, so none of this is shared between them.
 */
using System.Diagnostics;
using System.Text.Json;
using Lumo.Desktop.Platform;
using Lumo.Engine;

namespace Lumo.Desktop.Tests.Platform;

public sealed class DesktopNotificationsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lumo-reminders-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Takes each start request in place of a real process launch.
    /// </summary>
    private readonly List<ProcessStartInfo> launched = new();
    /// <summary>
    /// Read through a lambda at each call, so moving it after Create also moves the time of
    /// existing instances.
    /// </summary>
    private DateTime now = new(2026, 6, 3, 12, 0, 0, DateTimeKind.Utc);
    private bool background = true;

    public DesktopNotificationsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private DesktopNotifications Create(string? notifier = "/usr/bin/notify-send") =>
        new(dir, () => background, notifier, launched.Add, () => now);

    private static NotificationRequest Request(int id, long seconds, string title = "Title", bool audible = true) => new()
    {
        Id = id, DelayMilliseconds = seconds * 1000, Title = title, Message = "Message " + id,
        Sound = audible, Vibrate = audible, Lights = audible,
    };

    /// <summary>
    /// The elements are cloned because they would otherwise become unreadable once the document is
    /// disposed on return.
    /// </summary>
    private JsonElement[] FileReminders()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, DesktopNotifications.FileName)));
        return doc.RootElement.GetProperty("reminders").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    [Fact]
    public void Every_schedule_and_cancel_rewrites_the_file()
    {
        var n = Create();
        n.Schedule(Request(1, 1000));
        n.Schedule(Request(3, 60, audible: false));
        n.Schedule(Request(1, 500, "Again"));
        var saved = FileReminders();
        // Scheduling id 1 again replaces its entry and puts it at the end, so the order is 3, 1
        // rather than 1, 3.
        Assert.Equal(new[] { 3, 1 }, saved.Select(r => r.GetProperty("id").GetInt32()));
        var first = saved[1];
        Assert.Equal("Again", first.GetProperty("title").GetString());
        Assert.Equal("Message 1", first.GetProperty("message").GetString());
        Assert.Equal(now.AddSeconds(500), first.GetProperty("due").GetDateTime().ToUniversalTime());
        Assert.True(first.GetProperty("audible").GetBoolean());
        Assert.False(saved[0].GetProperty("audible").GetBoolean());

        n.CancelAll();
        Assert.Empty(FileReminders());
    }

    [Fact]
    public void A_due_reminder_is_shown_in_the_background_with_plain_arguments()
    {
        var n = Create();
        n.Schedule(Request(1, 10, "-rf / ; $(reboot)"));
        n.Schedule(Request(2, 20, audible: false));
        // At 15 seconds the reminder due at 10 is shown, while the one due at 20 stays in the
        // file.
        now = now.AddSeconds(15);
        n.Poll();
        var psi = Assert.Single(launched);
        Assert.Equal("/usr/bin/notify-send", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The "--" ends the options, so a title that starts with a dash is taken as text. With no
        // shell involved, its $( ) also arrives unchanged.
        Assert.Equal(new[] { "--app-name=Lumo", "--urgency=normal", "--", "-rf / ; $(reboot)", "Message 1" }, psi.ArgumentList);
        Assert.Equal(2, Assert.Single(FileReminders()).GetProperty("id").GetInt32());

        // 25 seconds in all, past the second reminder's 20. It was scheduled as not audible, which
        // adds the hint that suppresses sound.
        now = now.AddSeconds(10);
        n.Poll();
        Assert.Contains("--hint=boolean:suppress-sound:true", launched[1].ArgumentList);
        Assert.Empty(n.Pending);
    }

    [Fact]
    public void A_reminder_due_in_the_foreground_or_without_a_notifier_is_dropped()
    {
        var n = Create();
        n.Schedule(Request(1, 10));
        // Coming due in the foreground uses the reminder up: it leaves the file without a launch
        // instead of waiting for the background.
        background = false;
        now = now.AddSeconds(11);
        n.Poll();
        Assert.Empty(launched);
        Assert.Empty(FileReminders());

        var none = Create(notifier: null);
        background = true;
        // This half runs only on machines where notify-send is not on the path.
        if (DesktopNotifications.FindOnPath("notify-send") == null)
        {
            none.Schedule(Request(2, 0));
            none.Poll();
            Assert.Empty(launched);
            Assert.Empty(none.Pending);
        }
    }

    [Fact]
    public void Reminders_of_an_earlier_run_are_cleared_and_huge_delays_do_not_overflow()
    {
        Create().Schedule(Request(4, 3600));
        // Construction alone empties the file; nothing is scheduled or polled on this instance.
        Create();
        Assert.Empty(FileReminders());

        File.WriteAllText(Path.Combine(dir, DesktopNotifications.FileName), "{ not json");
        var n = Create();
        Assert.Empty(FileReminders());
        // Adding this many milliseconds to the clock would pass the end of DateTime's range, so
        // the due time is held at DateTime.MaxValue.
        n.Schedule(new NotificationRequest { Id = 5, DelayMilliseconds = long.MaxValue });
        Assert.Equal(DateTime.MaxValue, n.Pending[0].DueUtc);
    }

    [Theory]
    [InlineData("{\"reminders\":null}")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"reminders\":{}}")]
    [InlineData("{\"remin")]
    [InlineData("too big")]
    [InlineData("pipe")]
    public void A_damaged_reminders_file_is_moved_aside_and_replaced_by_an_empty_one(string content)
    {
        var file = Path.Combine(dir, DesktopNotifications.FileName);
        if (content == "pipe")
        {
            // A named pipe has the right name but no content, and opening one for reading normally
            // blocks until a writer appears. Construction must get past it.
            using var p = Process.Start("mkfifo", file);
            p.WaitForExit();
        }
        else
        {
            // Spaces take one byte each, so this file is exactly one byte over the limit.
            File.WriteAllText(file, content == "too big" ? new string(' ', DesktopNotifications.MaxFileBytes + 1) : content);
        }

        var n = Create();

        Assert.Empty(n.Pending);
        Assert.Empty(FileReminders());
        Assert.Single(Directory.GetFiles(dir, DesktopNotifications.FileName + SmallFile.CorruptInfix + "*"));
    }
}
