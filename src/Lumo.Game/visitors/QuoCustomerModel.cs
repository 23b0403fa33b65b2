namespace Lumo;

/// <summary>A visitor's identity: kept by its pooled object for life.</summary>
public class QuoCustomerModel
{
    public int id;
    /// <summary>Speed factor of the visitor's animations, 0.5 … 1.5.</summary>
    public float animSpeed = 1f;
}
