using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>A visitor the test moves by hand: it walks only when told, and counts what the ride asks of it.</summary>
public sealed class TestRider : Component, IQuoCustomer
{
    private static int _ids;

    public int customerId { get; private set; } = Interlocked.Increment(ref _ids);
    public bool isWalking { get; set; }
    public bool isFindingPath { get; set; }
    public int walks, continues;
    public bool swimming;

    public void StartWalk() => walks++;

    public void Swim() => swimming = true;

    public void ContinueWalk() => continues++;

    public static TestRider Make(Transform? parent = null, string name = "rider")
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go.AddComponent<TestRider>();
    }
}
