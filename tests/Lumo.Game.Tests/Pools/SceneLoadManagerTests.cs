/*
 * Checks that SceneLoadManager loads a scene over several frames, reporting progress and
 * completion through callbacks. The constructor registers a scene whose builder counts its runs,
 * and puts the loader on an object that outlives scene changes. Tests start a load, step frames by
 * hand, then compare the reports and counters.
 */
using Client;
using Lumo.Engine;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class SceneLoadManagerTests
{
    private readonly SceneLoadManager _loader;
    private readonly List<float> _reports = new();
    private int _completed;
    private int _built;

    public SceneLoadManagerTests()
    {
        FrameLoop.ResetAll();
        SceneManager.RegisterScene("Main", _ => { _built++; new GameObject("island"); });
        var services = new GameObject("services");
        // Without this the loader would go away with the old scene, in the middle of its own load.
        SceneObject.DontDestroyOnLoad(services);
        _loader = services.AddComponent<SceneLoadManager>();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) FrameLoop.Step(1f / 60f);
    }

    [Fact]
    public void RegistersItselfWhenCreated() => Assert.Same(_loader, Lumo.DataHub.Get<SceneLoadManager>());

    [Fact]
    public void ReportsRisingProgressThenOneAndCompletesOnce()
    {
        var op = _loader.LoadSceneAsync("Main", _reports.Add, () => _completed++);
        Assert.NotNull(op);
        Frames(10);

        Assert.Equal(1f, _reports[^1]);
        Assert.Equal(1, _reports.Count(p => p == 1f));
        // Pairs each report with the next one; equal neighbours are allowed, a drop is not.
        Assert.True(_reports.Zip(_reports.Skip(1)).All(p => p.First <= p.Second), string.Join(" ", _reports));
        Assert.Contains(_reports, p => Math.Abs(p - 0.9f) < 1e-4f);
        Assert.Equal(1, _completed);
        Assert.Equal(1, _built);
        Assert.Null(_loader.loading);
    }

    [Fact]
    public void HeldActivationKeepsReportingNinetyPercentUntilAllowed()
    {
        var op = _loader.LoadSceneAsync("Main", _reports.Add, () => _completed++)!;
        // Set before the first frame runs, so the load cannot activate the scene first.
        op.allowSceneActivation = false;
        Frames(30);

        Assert.Equal(0, _completed);
        Assert.Equal(0, _built);
        // Looks only at the last 20 reports, leaving the earlier ones for the climb to 0.9.
        Assert.True(_reports.TakeLast(20).All(p => Math.Abs(p - 0.9f) < 1e-4f));

        op.allowSceneActivation = true;
        Frames(2);
        Assert.Equal(1f, _reports[^1]);
        Assert.Equal(1, _completed);
        Assert.Equal("Main", SceneManager.activeScene.name);
    }

    [Fact]
    public void WithoutAProgressCallbackNothingIsReportedAndCompletionIsNeverCalled()
    {
        var op = _loader.LoadSceneAsync("Main", null, () => _completed++)!;
        Frames(10);
        Assert.True(op.isDone);
        Assert.Equal(1, _built);
        // Completion depends on the progress callback: the scene is built and the operation done,
        // yet a caller passing null is not told.
        Assert.Equal(0, _completed);
    }

    [Fact]
    public void AnUnknownSceneGivesNothingAndCallsNothing()
    {
        Assert.Null(_loader.LoadSceneAsync("Nowhere", _reports.Add, () => _completed++));
        // Frames still run after the null result, to catch a callback that comes late.
        Frames(5);
        Assert.Empty(_reports);
        Assert.Equal(0, _completed);
    }
}
