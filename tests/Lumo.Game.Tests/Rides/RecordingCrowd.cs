/*
 * Wraps another crowd and forwards its calls to it, keeping the ids of riders created and given
 * back, so that a test can compare the two lists. Install puts the wrapper in the harness's game;
 * riders made before that are missing from created.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>Hands out the park's own fake riders and writes down every id given back.</summary>
internal sealed class RecordingCrowd(IQuoCustomerSystem inner) : IQuoCustomerSystem
{
    public readonly List<int> recycled = new();
    public readonly List<int> created = new();

    public Transform transform => inner.transform;

    public IQuoCustomer? CreateCustomer()
    {
        var c = inner.CreateCustomer();
        if (c != null) created.Add(c.customerId);
        return c;
    }

    public void RecycleCustomer(int customerId)
    {
        recycled.Add(customerId);
        inner.RecycleCustomer(customerId);
    }

    public static RecordingCrowd Install(GameHarness h)
    {
        var r = new RecordingCrowd(h.GameSystem.customerSystem!);
        h.GameSystem.customerSystem = r;
        return r;
    }
}
