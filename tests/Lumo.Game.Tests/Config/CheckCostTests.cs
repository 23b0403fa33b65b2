/*
 * Checks the CheckCost form that takes no balance and looks it up in UserData. Each case makes lot
 * 0 the current island, stores the balance there, then compares the verdict and the coloured text.
 * A balance equal to the price is enough, and a zero price is refused with "--".
 */
using System.Globalization;
using Lumo.Content;
using Lumo.Engine;
using Lumo.Game.Tests.Save;

namespace Lumo.Game.Tests.Config;

[Collection("Engine")]
public sealed class CheckCostTests
{
    [Theory]
    [InlineData(0, 5e9, false, "--")]
    [InlineData(2500, 2500, true, "<color='#14970B'>2500</color>")]
    [InlineData(2500.01, 2500, false, "<color='#FF0000'>2500.01</color>")]
    public void PricesAreCheckedAgainstTheCurrentIslandsBalance(double cost, double balance, bool affordable, string text)
    {
        using var dir = new SaveDirectory();
        Resources.ClearRegistrations();
        TableAssets.Register();
        UserData.CurIsLandId = 0;
        UserData.Lotsdata[0] = new IsLandLot { coin = balance };
        var old = CultureInfo.CurrentCulture;
        // The expected text has a decimal point, so the culture is pinned and put back in the
        // finally block.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(affordable, Util.CheckCost(cost, out var str));
            Assert.Equal(text, str);
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }
}
