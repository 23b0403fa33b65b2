namespace Lumo;

/// <summary>What the main panel needs of the VIP visitor's system: to bring the VIP on once a run.</summary>
public interface IVipSystem
{
    void CreateVIPAndShow();
}
