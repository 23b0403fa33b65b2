namespace Lumo;

/// <summary>A queue's geometry: its three service points and the corner points of the queue line.</summary>
public class QuoPlaylotFenceView : Component
{
    /// <summary>Where an arriving visitor buys a ticket before joining.</summary>
    public Transform? buyPosition;

    /// <summary>Where riders are let off.</summary>
    public Transform? exitPosition;

    /// <summary>Where the ticket pop-ups appear.</summary>
    public Transform? ticketPosition;

    /// <summary>Children in order are the corner points of the queue line; child 0 is the head.</summary>
    public Transform? queuePositionsRefContainer;

    public Vector3[] queuePositionsRef = [];
    public List<int> queuePositionsNums = new();
    public List<Vector3> queuePositions = new();

    /// <summary>Spacing of the places along the line, in world units.</summary>
    public float queuePositionSpace = 0.6f;
}
