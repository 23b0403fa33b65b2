/*
 * Tells the boat that its boarding list has been worked through.
 */
namespace Lumo;

public interface IQuoLybrowSetOnListener
{
    void DidFinishSetOn();
}
