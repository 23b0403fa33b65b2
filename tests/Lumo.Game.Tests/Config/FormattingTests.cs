/*
 * Pins down how numbers, durations, prices and clock values turn into text, and how table text
 * turns back into numbers. Display follows the current culture, while parsing table text must
 * ignore it, so most tests run their call through WithCulture to fix the culture for just that
 * call. The boundary cases sit where a suffix, a unit or a rounding step changes.
 */
using System.Globalization;

namespace Lumo.Game.Tests.Config;

public sealed class FormattingTests
{
    /// <summary>
    /// Values below 10000, negatives included, get no suffix and at most two decimals. From there
    /// the suffix is chosen before rounding: 999999 becomes 999.999 thousand and prints as "1000K",
    /// not "1M". Beyond the last real suffix the whole text is "[X]".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999.5, "9999.5")]
    [InlineData(9999.999, "10000")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.35K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(1500000, "1.5M")]
    [InlineData(2.5e12, "2.5T")]
    [InlineData(1e15, "1aa")]
    [InlineData(3.2e90, "3.2az")]
    [InlineData(1e93, "1ba")]
    [InlineData(1e168, "1bz")]
    [InlineData(1e171, "[X]")]
    [InlineData(1e200, "[X]")]
    [InlineData(double.PositiveInfinity, "[X]")]
    [InlineData(-25000, "-25000")]
    [InlineData(0.125, "0.13")]
    public void ShortForm(double value, string expected) =>
        Assert.Equal(expected, WithCulture("en-US", () => ExtensionsUtil.ToShortUnitWithUnits(value)));

    [Fact]
    public void SuffixTableHasFiftySevenEntries()
    {
        var u = ExtensionsUtil.UnitSuffixes;
        // Four single letters, 26 entries from "aa" to "az", 26 from "ba" to "bz", and the
        // overflow mark make 57. The index is the power of ten divided by 3, minus 1, so 1e168
        // gives 55, "bz".
        Assert.Equal(57, u.Count);
        Assert.Equal(["K", "M", "B", "T", "aa"], u.Take(5));
        Assert.Equal("az", u[29]);
        Assert.Equal("ba", u[30]);
        Assert.Equal("bz", u[55]);
        Assert.Equal("[X]", u[56]);
        Assert.Equal(57, u.Distinct().Count());
    }

    /// <summary>
    /// At most two neighbouring units appear and zero parts are dropped. 86459 is one day and 59
    /// seconds; its hours are zero and the seconds are too small to show, so it reads "1d".
    /// Negative input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m")]
    [InlineData(61, "1m1s")]
    [InlineData(3600, "1h")]
    [InlineData(3661, "1h1m")]
    [InlineData(7199, "1h59m")]
    [InlineData(86400, "1d")]
    [InlineData(90061, "1d1h")]
    [InlineData(86459, "1d")]
    [InlineData(-5, "0s")]
    public void CompactDuration(long seconds, string expected) => Assert.Equal(expected, Util.ForMatTime(seconds));

    /// <summary>
    /// A comma separates thousands even under de-DE, where it would normally mark decimals. Null,
    /// empty or unparsable text and "NaN" give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData(" 42 ", 42)]
    [InlineData("-3", -3)]
    [InlineData("1,000", 1000)]
    [InlineData("2.5E+20", 2.5e20)]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("1.5.5", 0)]
    [InlineData("NaN", 0)]
    [InlineData(null, 0)]
    public void TableTextReadsTheSameInEveryCulture(string? text, double expected)
    {
        foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
            Assert.Equal(expected, WithCulture(culture, () => Util.ToNumber(text)));
    }

    [Fact]
    public void NumberWithUnitParsesThenShortens()
    {
        Assert.Equal("12.35K", WithCulture("en-US", () => Util.ToNumberWithUnit("12345")));
        Assert.Equal("0", WithCulture("en-US", () => Util.ToNumberWithUnit("not a number")));
    }

    [Theory]
    [InlineData(0, 1e9, false, "--")]
    [InlineData(100, 100, true, "<color='#14970B'>100</color>")]
    [InlineData(100, 99.9, false, "<color='#FF0000'>100</color>")]
    [InlineData(15000, 1e6, true, "<color='#14970B'>15K</color>")]
    public void CheckCostColoursThePrice(double cost, double coin, bool affordable, string text)
    {
        // Tuple elements are evaluated left to right, so s is already assigned when the second
        // element reads it.
        var ok = WithCulture("en-US", () => (Util.CheckCost(cost, coin, out var s), s));
        Assert.Equal((affordable, text), ok);
    }

    // Small and abbreviated amounts read in one culture, whatever the system language is.
    [Theory]
    [InlineData("de-DE", 9999.5, "9999,5")]
    [InlineData("de-DE", 12345, "12,35K")]
    [InlineData("de-DE", 1500000, "1,5M")]
    [InlineData("en-US", 9999.5, "9999.5")]
    [InlineData("fr-FR", 0.25, "0,25")]
    public void ShortFormFollowsTheCurrentCultureBelowAndAboveTenThousand(string culture, double value, string expected) =>
        Assert.Equal(expected, WithCulture(culture, () => ExtensionsUtil.ToShortUnitWithUnits(value)));

    [Fact]
    public void GameClockCountsSecondsSinceYearOne()
    {
        // This is the number of seconds from the start of year 1 to the Unix epoch.
        Assert.Equal(62135596800L, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToTalSeconds());
        var instant = new DateTime(2026, 12, 23, 5, 6, 7, 999, DateTimeKind.Utc);
        // The 999 milliseconds are dropped, not rounded up to another second.
        Assert.Equal(new DateTimeOffset(instant).ToUnixTimeSeconds() + 62135596800L, instant.ToTalSeconds());
        Assert.Equal(instant.ToTalSeconds(), instant.ToLocalTime().ToTalSeconds());
    }

    /// <summary>
    /// The finally block restores the culture even when f throws, so a failing case cannot change
    /// how later tests format.
    /// </summary>
    private static T WithCulture<T>(string name, Func<T> f)
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return f();
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }
}
