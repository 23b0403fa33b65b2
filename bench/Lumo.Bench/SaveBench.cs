using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>One save of a full island as the income tick does it every second: encode, check, write to disk.</summary>
public sealed class SaveBench : BenchCase
{
    public override string Name => "save, full island to disk";
    public override string Unit => "save";
    // Long enough for the JIT to finish optimising the save path before the clock starts.
    public override int Warmup => 400;
    public override int Iterations => 500;
    public override double? BudgetMs => 1.0;

    private string _dir = "";

    public override void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "lumo-bench-save-" + Environment.ProcessId);
        AppPaths.DataDirectory = _dir;
        ConfigSystem.Reset();
        UserData.Reset();
        ConfigSystem.Init();
        UserData.Config = FullIsland();
    }

    public override void Run()
    {
        UserData.UpdateCoin(1);
    }

    public override string Extra => $"{new FileInfo(ConfigSystem.url).Length} bytes";

    public override void Teardown()
    {
        ConfigSystem.Reset();
        UserData.Reset();
        Directory.Delete(_dir, true);
    }

    /// <summary>Every lot built and priced, both ride references set: the largest graph play makes.</summary>
    internal static ConfigData FullIsland()
    {
        var island = new IsLandLot { isLock = false, coin = 1e15, capacity = 5e6, totalCapacity = 5e6, PowerState = 3 };
        island.coalData.level = 200;
        island.powerData.level = 200;
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            island.regionLots[r].isLock = false;
            island.regionLots[r].hasLocked = true;
            for (int i = 0; i < ConstStr.PlayLotNum; i++)
            {
                var lot = island.regionLots[r].builds[i];
                lot.rideType = (ConstStr.RideType)(r * ConstStr.PlayLotNum + i);
                lot.level = 300;
                lot.ticketPrice = "123.45aa";
                lot.capacity = 1e5;
            }
        }
        island.curUnlockedRide = island.regionLots[2].builds[4];
        var config = new ConfigData();
        config.attrDic[ConstStr.Attr.TICKS] = 63_900_000_000L;
        config.attrDic[ConstStr.Attr.CURISLANDID] = 0;
        config.attrDic[ConstStr.Attr.LOTSDATA] = new IsLandLot?[] { island };
        config.attrDic[ConstStr.Attr.CURGUIDEID] = 1;
        config.attrDic[ConstStr.Attr.UnlockMulitBtns] = true;
        return config;
    }
}

/// <summary>The in-memory part of a save alone, to tell it apart from the disk.</summary>
public sealed class SaveEncodeBench : BenchCase
{
    public override string Name => "save, full island encode only";
    public override string Unit => "save";
    public override int Warmup => 10_000;
    public override int Iterations => 5_000;

    private readonly SaveCodec _codec = new();
    private ConfigData _config = new();
    private int _bytes;

    public override void Setup() => _config = SaveBench.FullIsland();

    public override void Run() => _bytes = _codec.Encode(_config).Length;

    public override string Extra => $"{_bytes} bytes";
}
