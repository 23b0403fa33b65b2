namespace Lumo;

/// <summary>What the rides need of the system that owns the visitors: fake riders on demand, and a home for riders let off.</summary>
public interface IQuoCustomerSystem
{
    /// <summary>Parent of visitors that are not seated anywhere.</summary>
    Transform transform { get; }

    /// <summary>A visitor that never queues or walks, to fill a seat for one run; null when none can be made.</summary>
    IQuoCustomer? CreateCustomer();

    /// <summary>Takes a visitor back by its id; unknown ids are ignored.</summary>
    void RecycleCustomer(int customerId);
}
