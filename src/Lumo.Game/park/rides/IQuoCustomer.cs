namespace Lumo;

/// <summary>
/// What the queue and the cabins need of a visitor. The park's visitors implement it; until they walk the
/// island, the developer stand-ins do.
/// </summary>
public interface IQuoCustomer
{
    /// <summary>Unique while the visitor exists; fake riders are recycled by it.</summary>
    int customerId { get; }

    Transform transform { get; }

    /// <summary>On the way somewhere (to its queue place, for one).</summary>
    bool isWalking { get; }

    /// <summary>Waiting for a path to be found.</summary>
    bool isFindingPath { get; }

    /// <summary>Walk to its place in the queue it stands in (the queue moved up or was laid out again).</summary>
    void StartWalk();

    /// <summary>Take the swimming pose in a water seat.</summary>
    void Swim();

    /// <summary>Let off a ride: walk on to the next ride of its order, or to the boat home.</summary>
    void ContinueWalk();
}
