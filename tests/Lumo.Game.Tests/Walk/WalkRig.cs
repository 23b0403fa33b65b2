using System.Numerics;
using Lumo.Engine;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

/// <summary>A walk system driven the way the game system drives it, with walkers that record their events.</summary>
internal sealed class WalkRig : IDisposable
{
    public readonly GameHarness harness = new();
    public readonly UnitWalkSystem system = new();

    public WalkRig(float startTime = 10f)
    {
        system.Initialize(startTime);
        system.EndJob(true);
        system.ResetActiveUnits();
    }

    public double Clock => system.GetCurrentTime();

    public (UnitWalkController walker, Recorder events) Walker(float speed = 2f, bool curves = false, Transform? parent = null)
    {
        var go = new GameObject("walker");
        if (parent != null) go.transform.SetParent(parent, false);
        var c = go.AddComponent<UnitWalkController>();
        c.speedForPath = speed;
        var r = new Recorder(this);
        c.Initialize(system, go.transform, r, curves);
        return (c, r);
    }

    /// <summary>One frame of the game system's walk step, then waits for the job so positions can be read.</summary>
    public bool Step(float dt)
    {
        if (!system.EndJob(false)) return false;
        system.ProcessEvents();
        system.StartJob(dt);
        system.EndJob(true);
        return true;
    }

    public void Dispose()
    {
        system.Finish();
        harness.Dispose();
    }
}
