namespace Lumo;

/// <summary>What the extra-visitors offer needs of the ferries: how many the ad boat brings, and sending it.</summary>
public interface IAdFerry
{
    int numAd { get; set; }

    void CreateSetOffLybrowOfAd();
}
