using Lumo.Engine.Animation;

namespace Lumo;

/// <summary>One cabin of a ride: seat points in boarding order and the animator that plays the ride.</summary>
public class QuoPlaylotCabinView : Component
{
    /// <summary>Seated visitors are parented here and move with the seat.</summary>
    public Transform[] seatPositions = [];

    /// <summary>Per seat: the visitor sits in water and swims. Empty for dry rides.</summary>
    public bool[] isSwimSeat = [];

    /// <summary>Has the trigger "run"; its speed is the run scale.</summary>
    public Animator? animator;

    /// <summary>Seconds between two visitors taking their seats; 0 = all at once.</summary>
    public float entrySpeed;

    /// <summary>Seconds between two visitors leaving; 0 = all at once.</summary>
    public float exitSpeed;
}
