/*
 * Exercises pools that ObjectPoolManager keeps by element type: creating and finding them, running
 * the get and release actions, counting parked elements, and what happens when a pool is missing
 * or empty. Each test starts from a reset frame loop and a fresh manager component, so no typed
 * pool exists until the test calls CreatePool.
 */
using Client;
using Lumo.Engine;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class TypedPoolTests
{
    private sealed class Walker
    {
        public int gets, releases;
    }

    private readonly ObjectPoolManager _manager;

    public TypedPoolTests()
    {
        FrameLoop.ResetAll();
        _manager = new GameObject("pools").AddComponent<ObjectPoolManager>();
    }

    [Fact]
    public void GetAndReleaseRunTheActionsAndCountTheParkedElements()
    {
        Assert.Null(_manager.GetPool<Walker>());
        var pool = _manager.CreatePool<Walker>(w => w.gets++, w => w.releases++);
        Assert.Same(pool, _manager.GetPool<Walker>());
        Assert.Equal(0, pool.countInactive);

        var a = new Walker();
        var b = new Walker();
        _manager.Release(a);
        _manager.Release(b);
        Assert.Equal(2, pool.countInactive);
        // Release accepts elements the pool did not make itself. countAll stays 0 while two are
        // parked, so countActive comes out as 0 - 2 = -2.
        Assert.Equal(0, pool.countAll);
        Assert.Equal(-2, pool.countActive);

        // The last element released is the first one handed out, so b comes back before a.
        Assert.Same(b, _manager.Get<Walker>());
        Assert.Same(a, _manager.Get<Walker>());
        Assert.Equal((1, 1), (a.gets, a.releases));
        Assert.Equal(0, pool.countInactive);
    }

    [Fact]
    public void ReleasingTheTopElementAgainIsReportedAndNotDuplicated()
    {
        var pool = _manager.CreatePool<Walker>(null, null);
        var w = new Walker();
        using var log = new LogCapture();

        pool.Release(w);
        // The second release finds w on top of the parked elements, logs the error and leaves the
        // count at 1.
        pool.Release(w);

        Assert.Equal(1, log.Count(LogSeverity.Error, "Internal error. Trying to destroy object that is already released to pool."));
        Assert.Equal(1, pool.countInactive);
    }

    [Fact]
    public void EmptyOrMissingTypedPools()
    {
        using var log = new LogCapture();
        Assert.Null(_manager.Get<Walker>());
        _manager.Release(new Walker());
        // Without a pool neither call throws: Get returns null, and the pair logs one error and
        // one warning.
        Assert.Equal(1, log.Count(LogSeverity.Error, "Invalid pool name specified: Walker"));
        Assert.Equal(1, log.Count(LogSeverity.Warning, "No pool available with name: Walker"));

        var pool = _manager.CreatePool<Walker>(null, null);
        // A pool that exists but holds nothing throws from its own Get; it does not make an
        // element.
        Assert.Throws<InvalidOperationException>(() => pool.Get());
    }
}
