/*
 * Tests how settings.json in the data directory overrides the shipped settings. The constructor
 * points AppPaths.DataDirectory at an empty temporary directory and reloads; Dispose undoes both,
 * because the path and the loaded settings are static and outlive the test. A file written by a
 * test counts only after ReloadSettings.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Config;

[Collection("Engine")]
public sealed class AppConstTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// change.
    /// </summary>
    private readonly string oldDataDirectory = AppPaths.DataDirectory;
    private readonly DirectoryInfo dataDir = Directory.CreateTempSubdirectory("lumo-settings");

    public AppConstTests()
    {
        AppPaths.DataDirectory = dataDir.FullName;
        AppConst.ReloadSettings();
    }

    public void Dispose()
    {
        // The path goes back before the reload, which would otherwise read the temporary directory
        // again.
        AppPaths.DataDirectory = oldDataDirectory;
        AppConst.ReloadSettings();
        dataDir.Delete(true);
    }

    [Fact]
    public void ShippedAdUnitsAreTwoDistinctIds()
    {
        var ids = AppConst.RewardVideoAD;
        Assert.Equal(2, ids.Length);
        Assert.All(ids, id => Assert.True(AppConst.IsAdUnitId(id), id));
        Assert.NotEqual(ids[0], ids[1]);
        Assert.Equal("Lumo", AppConst.AppName);
        Assert.Equal(SystemLanguage.English, AppConst.sysLanguage);
    }

    [Fact]
    public void DataDirectorySettingsOverrideTheShippedOnes()
    {
        var shipped = AppConst.RewardVideoAD;
        File.WriteAllText(Path.Combine(dataDir.FullName, "settings.json"),
            "{\"RewardVideoAD\": [\"0123456789abcdef0123456789abcdef\", \"fedcba9876543210fedcba9876543210\"]}");
        // Writing the file changes nothing yet: the same array is returned until the reload.
        Assert.Same(shipped, AppConst.RewardVideoAD);
        AppConst.ReloadSettings();
        Assert.Equal(["0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210"], AppConst.RewardVideoAD);
    }

    /// <summary>
    /// In turn: upper-case digits, one id that is too short, a bare string, numbers, no such key
    /// and no JSON at all. The shipped pair stays whole in these cases.
    /// </summary>
    [Theory]
    [InlineData("{\"RewardVideoAD\": [\"0123456789ABCDEF0123456789ABCDEF\", \"fedcba9876543210fedcba9876543210\"]}")]
    [InlineData("{\"RewardVideoAD\": [\"0123456789abcdef\"]}")]
    [InlineData("{\"RewardVideoAD\": \"0123456789abcdef0123456789abcdef\"}")]
    [InlineData("{\"RewardVideoAD\": [1, 2]}")]
    [InlineData("{\"Other\": 1}")]
    [InlineData("not json")]
    public void BadOverrideKeepsTheShippedUnits(string json)
    {
        // A copy, so the comparison holds the values from before the reload.
        var shipped = AppConst.RewardVideoAD.ToArray();
        File.WriteAllText(Path.Combine(dataDir.FullName, "settings.json"), json);
        AppConst.ReloadSettings();
        Assert.Equal(shipped, AppConst.RewardVideoAD);
    }
}
