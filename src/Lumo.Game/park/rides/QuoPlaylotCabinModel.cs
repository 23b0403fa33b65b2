namespace Lumo;

/// <summary>Settings of one cabin; every cabin keeps these defaults.</summary>
public class QuoPlaylotCabinModel
{
    /// <summary>Most real riders per run, and the load at which the cabin leaves without waiting.</summary>
    public int seatValidNum = 10;

    /// <summary>Spare seats get fake riders when the queue is long.</summary>
    public bool needFakeCustomer = true;

    /// <summary>Seconds of a run at run scale 1.</summary>
    public float allowPlayTime = 20f;

    /// <summary>Longest wait for a partial load, in seconds.</summary>
    public float waitTime = 20f;
}
