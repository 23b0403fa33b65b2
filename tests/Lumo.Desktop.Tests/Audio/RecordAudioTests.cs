/*
 * Checks the recording of the mix to a WAV file at three levels: a headless run started through
 * Run, the command line, and the recorder on its own. Each test works in a temporary directory of
 * its own, made in the constructor and deleted in Dispose. Run resets the shared static state
 * before it boots the game, so what a second run takes over from the first comes through that
 * directory.
 */
using Client;
using Lumo.Desktop.Tests.Window;
using Lumo.Engine;
using Lumo.Loudness;

namespace Lumo.Desktop.Tests.Audio;

/// <summary>--record-audio: the mixer's own output on disk, headless and without a sound device.</summary>
[Collection("Engine")]
public sealed class RecordAudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-record-" + Guid.NewGuid().ToString("N"));

    public RecordAudioTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        ResetStatics();
        // A file still held open makes the delete throw; the directory is then left behind rather
        // than failing the test.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    private static void ResetStatics()
    {
        FrameLoop.ResetAll();
        UserData.Reset();
        ConfigSystem.Reset();
        RunSummary.Clear();
        GameOptions.Current = new GameOptions();
    }

    private void Run(GameOptions o, Action? everyFrame = null)
    {
        // Has to come before the options are set, because it puts a fresh GameOptions into
        // Current.
        ResetStatics();
        o.Headless = true;
        o.DataDir = _dir;
        o.Seed = 1;
        AppPaths.DataDirectory = _dir;
        GameOptions.Current = o;
        EngineLog.ConsoleOutput = false;
        Boot.RegisterContent();
        Lumo.Desktop.Audio.AudioOutput.Prepare(o);
        HeadlessHost.Run(o, () =>
        {
            Boot.Start();
            if (everyFrame != null) FrameLoop.AddHook(FramePhase.Update, everyFrame);
        });
    }

    [Fact]
    public void Thirty_headless_seconds_of_a_full_park_stays_out_of_the_limiter()
    {
        // The park is built in a first run, so the recording hears it running rather than fourteen builds at once.
        Run(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 30, Frames = 10 });
        var wav = Path.Combine(_dir, "mix.wav");
        double nextCoin = 1;
        Run(new GameOptions { Seconds = 30, RecordAudio = wav }, () =>
        {
            // Plays at about 1, 4, 7 and so on up to 28 s: ten coins in the thirty seconds.
            if (Time.unscaledTime < nextCoin) return;
            nextCoin += 3;
            DataHub.Get<SoundManager>()?.PlayEffect(GameSound.PayingCash);
        });

        var (ch, rate) = WavFile.Read(wav);
        Assert.Equal(2, ch.Length);
        Assert.Equal(44100, rate);
        // 735 is 44100 / 60, so the length may be off by one frame of 1/60 s either way.
        Assert.InRange(ch[0].Length, 30 * 44100 - 735, 30 * 44100 + 735);
        // The share is taken over both channels, hence the 2 in the divisor.
        double limited = ch.Sum(c => c.Count(v => MathF.Abs(v) > 0.8f)) / (double)(2 * ch[0].Length);
        var r = LoudnessMeter.Measure(ch, rate);
        Assert.True(limited <= 0.01, $"{limited:P2} of the samples went through the limiter");
        // Music, sea, rides and coins together: well audible, well under full scale.
        Assert.InRange(r.integrated, -28, -12);
        Assert.Equal(0, r.clipped);
    }

    [Fact]
    public void The_command_line_records_exactly_the_frames_run_and_refuses_a_path_it_cannot_write()
    {
        var wav = Path.Combine(_dir, "sub", "five-seconds.wav");
        var ok = DesktopRun.Run(null, TimeSpan.FromSeconds(60), null,
            "--headless", "--frames", "300", "--data-dir", Path.Combine(_dir, "data"), "--record-audio", wav);
        Assert.True(ok.ExitCode == 0, ok.Output);
        var bytes = File.ReadAllBytes(wav);
        // 300 frames at 60 a second are 5 s; each sample frame takes 4 bytes (two channels of 16
        // bits) after the 44-byte header, 882044 bytes in all.
        Assert.Equal(44 + 5 * 44100 * 4, bytes.Length);
        // Headless, but heard by the recording: the sounds are synthesized, not the silence of an unheard run.
        Assert.Contains(bytes.AsSpan(44).ToArray(), b => b != 0);
        // The RIFF size at offset 4 leaves out the first 8 bytes; offset 22 holds the channel
        // count.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));

        // The parent of this path is the WAV file just written, so it cannot serve as a directory.
        var bad = DesktopRun.Run(null, TimeSpan.FromSeconds(60), null,
            "--headless", "--frames", "1", "--data-dir", Path.Combine(_dir, "data"), "--record-audio", Path.Combine(wav, "x.wav"));
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("cannot be recorded", bad.Output);
    }

    [Fact]
    public void A_recording_that_falls_behind_keeps_what_fits_and_still_closes_a_valid_file()
    {
        var wav = Path.Combine(_dir, "behind.wav");
        var rec = Lumo.Desktop.Audio.MixRecorder.Create(wav, 8000);
        // Ten seconds pushed before the first write: the four-second ring keeps its first four seconds.
        var block = Enumerable.Range(0, 2 * 8000).Select(i => i % 2 == 0 ? 0.5f : -0.5f).ToArray();
        // One block is 8000 stereo frames, a second at this rate.
        for (int s = 0; s < 10; s++) rec.Push(block);
        rec.Flush();
        // The flush has emptied the ring, so this block fits: 4 + 1 = 5 seconds in the file.
        rec.Push(block);
        rec.Dispose();
        var (ch, rate) = WavFile.Read(wav);
        Assert.Equal(8000, rate);
        Assert.Equal(5 * 8000, ch[0].Length);
        // The opposite signs of left and right show that dropping blocks did not swap the
        // channels.
        Assert.Equal(16384f / 32768f, ch[0][^1], 3);
        Assert.Equal(-16384f / 32768f, ch[1][^1], 3);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
    }
}
