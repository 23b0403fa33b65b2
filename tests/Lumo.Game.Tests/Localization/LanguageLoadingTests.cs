/*
 * Runs LoadLanguageConfig as a sequence on a host component and checks the texts and the
 * languageLoaded signal afterwards. The constructor resets the engine before subscribing, because
 * a reset replaces the singleton and would lose the handler. Run then starts the sequence and
 * steps the frames it needs.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Localization;

[Collection("Engine")]
public sealed class LanguageLoadingTests : IDisposable
{
    private sealed class Host : Component;

    private readonly Host _host;
    private int _loaded;

    public LanguageLoadingTests()
    {
        FrameLoop.ResetAll();
        _host = new GameObject("GameManager").AddComponent<Host>();
        LocalizationManager.Instance.languageLoaded += () => _loaded++;
    }

    /// <summary>
    /// The language is static, so the Chinese set by one test is put back for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => AppConst.sysLanguage = SystemLanguage.English;

    private void Run()
    {
        _host.StartSequence(LocalizationManager.Instance.LoadLanguageConfig());
        // Starting the sequence is not relied on to finish it; loading has three frames to
        // complete.
        for (int i = 0; i < 3; i++) FrameLoop.Step(1f / 60f);
    }

    [Fact]
    public void TheShippedEnglishFileIsReadThenTheLoginStepIsSignalled()
    {
        var lm = LocalizationManager.Instance;
        lm.InitLanguage();
        Assert.Equal(SystemLanguage.English, AppConst.sysLanguage);
        using var log = new LogCapture();
        // Before loading, a lookup gives an empty text and logs one error, which is counted at the
        // end.
        Assert.Equal("", lm.Get(1000));

        Run();

        Assert.Equal(1, _loaded);
        Assert.Equal("Carousel", lm.Get((int)ConstStr.RideType.XZMM));
        Assert.Contains("{0}", lm.Get(1052));
        Assert.Equal(1, log.Count(LogSeverity.Error, "Key not exits:1000"));
    }

    [Fact]
    public void AMissingFileLeavesEveryTextEmptyAndTheGameGoesOn()
    {
        AppConst.sysLanguage = SystemLanguage.Chinese;
        using var log = new LogCapture();

        Run();

        // The signal still comes once when the file is missing, so whatever waits for it can
        // continue.
        Assert.Equal(1, _loaded);
        Assert.Empty(LocalizationManager.Instance.StringDict);
        Assert.True(log.Any(LogSeverity.Error, "Chinese.bytes"));
        Assert.Equal("", LocalizationManager.Instance.Get(1072));
        Assert.Equal(1, log.Count(LogSeverity.Error, "Key not exits:1072"));
    }

    [Fact]
    public void TheSingletonIsCreatedOnceUntilTheEngineResets()
    {
        var first = LocalizationManager.Instance;
        Assert.Same(first, LocalizationManager.Instance);
        FrameLoop.ResetAll();
        Assert.NotSame(first, LocalizationManager.Instance);
    }
}
