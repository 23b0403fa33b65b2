/*
 * Exercises DataHub as both a cache of data tables and a registry of service objects. The
 * constructor resets the engine and registers the shipped tables before each test, while tests
 * that expect or forbid errors call CaptureErrors to collect log messages into a list. Tables are
 * fetched by type plus an optional ride type or order, and the tests check that a result, even a
 * missing one, is remembered. Services are found by type name, and the first one registered keeps
 * the name.
 */
using Lumo.Content;
using Lumo.Engine;

namespace Lumo.Game.Tests.Config;

[Collection("Engine")]
public sealed class DataHubTests : IDisposable
{
    private sealed class PanelManager;

    /// <summary>
    /// Has no table behind it, so a lookup finds nothing until an instance is registered.
    /// </summary>
    private sealed class Unregistered;

    private readonly List<string> errors = new();

    public DataHubTests()
    {
        FrameLoop.ResetAll();
        Resources.ClearRegistrations();
        TableAssets.Register();
    }

    /// <summary>
    /// Called partway through a test so that only errors logged from that point count. Dispose
    /// unsubscribes because the log event is static and would otherwise keep feeding finished test
    /// instances; removing a handler that was never added does nothing.
    /// </summary>
    private void CaptureErrors() => EngineLog.MessageLogged += OnLog;

    private void OnLog(LogSeverity s, string m)
    {
        if (s >= LogSeverity.Error) errors.Add(m);
    }

    public void Dispose() => EngineLog.MessageLogged -= OnLog;

    [Fact]
    public void RideTableLoadsOnceByRideType()
    {
        int loads = 0;
        Resources.ClearRegistrations();
        // The fallback returns null for each path, so it only counts requests and leaves the table
        // to come from the registration below.
        Resources.RegisterFallback(path =>
        {
            if (path == "AssetsRes/Ride3") loads++;
            return null;
        });
        TableAssets.Register();
        var first = DataHub.Get<Ride>(ConstStr.RideType.HDC);
        // After the unload, going back to Resources would raise the count, so a count of 1 shows
        // that the hub answered from its own cache.
        Resources.Unload("AssetsRes/Ride3");
        var second = DataHub.Get<Ride>(ConstStr.RideType.HDC);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, loads);
        Assert.True(DataHub.Contains("Ride3"));
        Assert.NotSame(first, DataHub.Get<Ride>(ConstStr.RideType.GSC));
    }

    [Fact]
    public void PrestigeTablesAreCachedPerOrder()
    {
        var zero = DataHub.Get<PrestigeIsland>(0);
        Assert.NotNull(zero);
        Assert.True(DataHub.Contains("PrestigeIsland0"));
        Assert.False(DataHub.Contains("PrestigeIsland"));
        Assert.Same(zero, DataHub.Get<PrestigeIsland>(0));

        CaptureErrors();
        // No island 1 ships: the lookup is absent, and stays absent without a second load.
        Assert.Null(DataHub.Get<PrestigeIsland>(1));
        // The key is present although its value is null: the failed lookup itself is cached, which
        // is why the second Get logs nothing new.
        Assert.True(DataHub.Contains("PrestigeIsland1"));
        int logged = errors.Count;
        Assert.Null(DataHub.Get<PrestigeIsland>(1));
        Assert.Equal(logged, errors.Count);
        Assert.Contains(errors, e => e.Contains("PrestigeIsland1"));
    }

    [Fact]
    public void SingletonsRegisterOnceByTypeName()
    {
        var pm = new PanelManager();
        Assert.True(DataHub.Register(pm));
        // Passing int.MinValue finds the same entry as passing no argument.
        Assert.Same(pm, DataHub.Get<PanelManager>(int.MinValue));
        Assert.Same(pm, DataHub.Get<PanelManager>());

        CaptureErrors();
        Assert.False(DataHub.Register(new PanelManager()));
        Assert.Same(pm, DataHub.Get<PanelManager>());
        Assert.Contains(errors, e => e.Contains("PanelManager"));
    }

    [Fact]
    public void ServiceLookedUpBeforeItRegistersIsFoundAfter()
    {
        // Unlike a missing table, an early miss on a service must not occupy its name, or the
        // Register below would be refused.
        Assert.Null(DataHub.Get<Unregistered>());
        var service = new Unregistered();
        Assert.True(DataHub.Register(service));
        Assert.Same(service, DataHub.Get<Unregistered>());
        Assert.False(DataHub.Register(new Unregistered()));
        Assert.Same(service, DataHub.Get<Unregistered>());
    }

    [Fact]
    public void EveryShippedTableLoads()
    {
        CaptureErrors();
        for (int k = 0; k < 15; k++) Assert.NotNull(DataHub.Get<Ride>((ConstStr.RideType)k));
        Assert.NotNull(DataHub.Get<RLevels>());
        Assert.NotNull(DataHub.Get<Region>());
        Assert.NotNull(DataHub.Get<CoalMine>());
        Assert.NotNull(DataHub.Get<CoalMineLevels>());
        Assert.NotNull(DataHub.Get<PowerPlant>());
        Assert.NotNull(DataHub.Get<PowerPlantLevels>());
        Assert.NotNull(DataHub.Get<PrestigeIsland>(0));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The cases are a missing column, a null column, truncated JSON, an array where an object is
    /// expected, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("RLevels.json", "{\"Level\": [1, 2]}")]
    [InlineData("RLevels.json", "{\"Level\": [1, 2], \"Modal\": null}")]
    [InlineData("RLevels.json", "{\"Level\": [1, 2], \"Modal\": [1, 2")]
    [InlineData("Region.json", "[]")]
    [InlineData("Region.json", "")]
    public void MalformedTableIsLoggedByNameAndAbsent(string file, string json)
    {
        var dir = Directory.CreateTempSubdirectory("lumo-tables");
        var oldRoot = RawFiles.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "AssetsRes"));
            File.WriteAllText(Path.Combine(dir.FullName, "AssetsRes", file), json);
            // The root is static, so the finally block restores it before deleting the directory;
            // later tests would otherwise read from a folder that is gone.
            RawFiles.Root = dir.FullName;
            CaptureErrors();
            var name = Path.GetFileNameWithoutExtension(file);
            object? table = name == "RLevels" ? DataHub.Get<RLevels>() : DataHub.Get<Region>();
            Assert.Null(table);
            Assert.Contains(errors, e => e.Contains(name));
        }
        finally
        {
            RawFiles.Root = oldRoot;
            dir.Delete(true);
        }
    }

    [Fact]
    public void RegionRideIdsGiveTheRideTypesOfTheLots()
    {
        var region = DataHub.Get<Region>()!;
        // RideID holds one string per region, with numeric ride types separated by "|". The order
        // is compared too.
        var types = region.RideID[0].Split('|').Select(s => (ConstStr.RideType)int.Parse(s)).ToArray();
        Assert.Equal(
            [ConstStr.RideType.DDS, ConstStr.RideType.XZMM, ConstStr.RideType.MTL, ConstStr.RideType.HDC, ConstStr.RideType.GSC],
            types);
    }
}
