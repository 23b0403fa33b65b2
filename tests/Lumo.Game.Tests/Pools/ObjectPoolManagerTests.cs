/*
 * Checks pools that are created, found and refilled by name through ObjectPoolManager. The
 * constructor resets the engine and makes a manager plus an inactive prefab for the pools to copy.
 * Most tests create a pool, take objects with Get, hand them back with Release, and then look at
 * the pool's stack, its root or the log. Parked objects are inactive children of the pool root,
 * while objects handed out are active.
 */
using System.Numerics;
using Client;
using Lumo.Engine;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class ObjectPoolManagerTests
{
    private readonly ObjectPoolManager _manager;
    private readonly GameObject _prefab;

    public ObjectPoolManagerTests()
    {
        FrameLoop.ResetAll();
        var host = new GameObject("pools");
        host.transform.localPosition = new Vector3(5, 2, -3);
        // An offset and scaled host makes the pool root test meaningful: a root that kept its
        // world placement when parented would show a local scale of 0.5 instead of 1.
        host.transform.localScale = new Vector3(2, 2, 2);
        _manager = host.AddComponent<ObjectPoolManager>();
        _prefab = new GameObject("marker");
        _prefab.AddComponent<Probe>();
        _prefab.SetActive(false);
    }

    /// <summary>
    /// Marks the prefab, so a test can tell that a handed-out object is a real copy with its
    /// components.
    /// </summary>
    private sealed class Probe : Component;

    [Fact]
    public void SizeOnePoolHandsOutItsObjectThenMakesAnotherAndKeepsBoth()
    {
        var pool = _manager.CreatePool("STATE", 1, 1, _prefab);
        var premade = pool.availableObjStack.Peek();

        var first = _manager.Get("STATE")!;
        // The single premade object is already out, so the pool makes a new one instead of
        // returning null.
        var second = _manager.Get("STATE")!;

        Assert.Same(premade, first);
        Assert.NotSame(first, second);
        Assert.True(first.activeSelf && second.activeSelf);
        Assert.NotNull(second.GetComponent<Probe>());

        _manager.Release("STATE", first);
        _manager.Release("STATE", second);
        // The pool has grown past its starting size of 1: the premade object and the extra one are
        // both parked.
        Assert.Equal(2, pool.availableCount);
        Assert.False(first.activeSelf || second.activeSelf);
        Assert.Same(pool.poolRoot, first.transform.parent);
        Assert.Same(pool.poolRoot, second.transform.parent);
        // last returned comes out first
        Assert.Same(second, _manager.Get("STATE"));
    }

    [Fact]
    public void PoolRootIsAChildNamedObjectPoolAtTheManagersOrigin()
    {
        var pool = _manager.CreatePool("HUDTEXT", 1, 1, _prefab);
        var root = pool.poolRoot;
        Assert.Equal("ObjectPool", root.gameObject.name);
        Assert.Same(_manager.transform, root.parent);
        Assert.Equal(Vector3.Zero, root.localPosition);
        Assert.Equal(Vector3.One, root.localScale);
        // Pools of one manager share the root, so its children can belong to different pools.
        Assert.Same(root, _manager.CreatePool("HUDMONEY", 1, 1, _prefab).poolRoot);
    }

    [Fact]
    public void SteadyStateReusesTheSameObjects()
    {
        _manager.CreatePool("HUDMONEY", 1, 1, _prefab);
        var made = new HashSet<GameObject>();
        var out3 = new GameObject[3];
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 3; i++) made.Add(out3[i] = _manager.Get("HUDMONEY")!);
            for (int i = 0; i < 3; i++) _manager.Release("HUDMONEY", out3[i]);
        }
        // One premade object plus two made in the first round; the other 19 rounds must add none.
        Assert.Equal(3, made.Count);
        Assert.Equal(3, _manager.GetPool("HUDMONEY")!.poolRoot.childCount);
    }

    [Fact]
    public void AnObjectReleasedUnderThePoolsNameIsParkedEvenWhenAnEarlierPoolOfThatNameMadeIt()
    {
        _manager.CreatePool("lybrow", 1, 1, _prefab);
        var go = _manager.Get("lybrow")!;
        // Replaces the pool while go is still out, and starts with nothing premade. The Get at the
        // end can therefore return go only if the release parked it in the new pool.
        var again = _manager.CreatePool("lybrow", 0, 1, _prefab);

        using var log = new LogCapture();
        _manager.Release("lybrow", go);

        Assert.False(log.Any(LogSeverity.Error, "incorrect pool"));
        Assert.False(go.activeSelf);
        Assert.Same(again.poolRoot, go.transform.parent);
        Assert.Same(go, _manager.Get("lybrow"));
    }

    [Fact]
    public void ReturningUnderAnotherNameIsRefusedAndTheObjectStaysWhereItIs()
    {
        var other = _manager.CreatePool("HUDMONEY", 1, 1, _prefab);
        var go = other.NextAvailableObject();
        var holder = new GameObject("holder");
        go.transform.SetParent(holder.transform, false);

        using var log = new LogCapture();
        // Called on the pool itself, because Release would look for a pool under the given name
        // and the pool's own name check would not be reached.
        other.ReturnObjectToPool("HUDTEXT", go);

        Assert.Equal(1, log.Count(LogSeverity.Error, "Trying to add object to incorrect pool HUDMONEY "));
        Assert.True(go.activeSelf);
        Assert.Same(holder.transform, go.transform.parent);
        // The one premade object was taken and its return refused, so nothing is parked.
        Assert.Equal(0, other.availableCount);
    }

    [Fact]
    public void ReleasingTheSameObjectTwiceParksItOnce()
    {
        var pool = _manager.CreatePool("FX_BUILD", 1, 1, _prefab);
        var go = _manager.Get("FX_BUILD")!;
        using var log = new LogCapture();
        _manager.Release("FX_BUILD", go);
        _manager.Release("FX_BUILD", go);
        // Parking it twice would put one object on the stack two times, and two later callers
        // would share it.
        Assert.Equal(1, pool.availableCount);
        Assert.True(log.Any(LogSeverity.Error, "already parked in pool FX_BUILD"));
    }

    [Fact]
    public void AParkedObjectDestroyedByOthersIsNeverHandedOut()
    {
        var pool = _manager.CreatePool("HUDTEXT", 1, 1, _prefab);
        var parked = pool.availableObjStack.Peek();
        SceneObject.Destroy(parked);
        // Runs a frame so that the destruction has taken effect before the pool is asked again.
        FrameLoop.Step(1f / 60f);

        var go = _manager.Get("HUDTEXT")!;

        // The only parked object is dead, so Get has to pass it over and make a live one.
        Assert.NotSame(parked, go);
        Assert.True(SceneObject.IsAlive(go));
    }

    [Fact]
    public void UnknownPoolNamesAreLoggedAndChangeNothing()
    {
        var stray = new GameObject("stray");
        using var log = new LogCapture();

        Assert.Null(_manager.Get("vip"));
        _manager.Release("vip", stray);

        // The two calls leave one error and one warning, counted by severity as well as text.
        Assert.Equal(1, log.Count(LogSeverity.Error, "Invalid pool name specified: vip"));
        Assert.Equal(1, log.Count(LogSeverity.Warning, "No pool available with name: vip"));
        Assert.Null(_manager.GetPool("vip"));
        Assert.True(stray.activeSelf);
        Assert.Null(stray.transform.parent);
    }

    [Fact]
    public void CreatingAPoolAgainReplacesTheOldOne()
    {
        var first = _manager.CreatePool("lybrow", 1, 1, _prefab);
        var second = _manager.CreatePool("lybrow", 2, 1, _prefab);
        Assert.NotSame(first, second);
        Assert.Same(second, _manager.GetPool("lybrow"));
        // Only the new pool's two premade objects count; the old pool's one is not carried over,
        // which would give 3.
        Assert.Equal(2, second.availableCount);
    }

    [Fact]
    public void PoolsCopyTemplatesIntoLiveObjects()
    {
        Resources.RegisterTemplate("test/pooled", () =>
        {
            var t = new GameObject("pooled");
            t.AddComponent<Probe>();
            return t;
        });
        var template = Resources.Load<GameObject>("test/pooled")!;
        _manager.CreatePool("test", 1, 1, template);

        var go = _manager.Get("test")!;

        // A template itself must not enter the scene; what comes out is a live, active copy that
        // keeps the plain name.
        Assert.False(go.isTemplate);
        Assert.True(go.activeInHierarchy);
        Assert.Equal("pooled", go.name);
    }
}
