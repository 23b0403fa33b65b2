/*
 * Holds the usage that picks a boat's pool, animations and steps.
 */
namespace Lumo;

public class QuoLybrowModel
{
    public enum Usage { CustomerSetOff = 0, CustomerSetOn = 1, CustomerSetOffAd = 2, CustomerSetOffGuide = 3 }

    public Usage usage;
}
