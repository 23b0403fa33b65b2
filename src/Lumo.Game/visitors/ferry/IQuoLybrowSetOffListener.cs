/*
 * Tells the boat of each visitor landed, then of the emptied list.
 */
namespace Lumo;

public interface IQuoLybrowSetOffListener
{
    void DidSetOffCustomer(QuoCustomerController customer);
    void DidFinishSetOff();
}
