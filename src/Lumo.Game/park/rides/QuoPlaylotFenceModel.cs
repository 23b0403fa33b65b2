namespace Lumo;

/// <summary>Settings of one queue.</summary>
public class QuoPlaylotFenceModel
{
    /// <summary>Longest queue: 20 at a ride, 1000 at the landing.</summary>
    public int queueAllowNum = 20;
}
