using System.Collections;

namespace Lumo;

/// <summary>
/// Owns the power house and the power balance: coal, power and the rides' demand decide the island's
/// capacity, its power state, the warning markers and the rides' power lights.
/// </summary>
public class QuoPowerHouseSystem : QuoZoneSystem<QuoPowerHouseController, QuoPowerHouseView, QuoPowerHouseModel>
{
    public const int StateNotComputed = 0;
    public const int StateCoalShort = 1;
    public const int StatePowerShort = 2;
    public const int StateEnough = 3;

    public const float RepairSeconds = 3f;

    public QuoPowerHouseController? powerHouse => zone;

    protected override QuoPowerHouseModel RecordOf(IsLandLot island) => island.powerData;

    /// <summary>
    /// The power state and income capacity for coal production <paramref name="coal"/>, power production
    /// <paramref name="power"/> and the rides' demand <paramref name="total"/>. Equal productions count the
    /// coal mine as the bottleneck.
    /// </summary>
    public static (int state, double capacity) Balance(double coal, double power, double total)
    {
        double m = coal > power ? power : coal;
        if (total <= m) return (StateEnough, total);
        return (coal <= power ? StateCoalShort : StatePowerShort, m);
    }

    /// <summary>Recomputes the balance into the island record; after the tutorial also the marks and the save.</summary>
    public void CaculatePowerIsEnough()
    {
        var island = UserData.CurrentIsland();
        if (island == null)
        {
            Util.LogError($"There is no record of island {UserData.CurIsLandId} to balance.");
            return;
        }
        var (state, capacity) = Balance(island.coalData.capacity, island.powerData.capacity, island.totalCapacity);
        island.capacity = capacity;
        island.PowerState = state;
        if (UserData.CurGuideID <= 0) return;

        var game = QuoGameSystem.Instance;
        var coal = game?.coalSystem?.coal;
        bool enough = state == StateEnough;
        if (state == StatePowerShort) powerHouse?.MarkIsUnNormal();
        else powerHouse?.MarkIsNormal();
        if (state == StateCoalShort) coal?.MarkIsUnNormal();
        else coal?.MarkIsNormal();
        var rides = game?.playlotSystem?.playlots;
        if (rides != null)
        {
            foreach (var ride in rides.Values)
            {
                if (enough) ride.MarkPowerIsEnough();
                else ride.MarkPowerIsNotEnough();
            }
        }
        UserData.SetAttr(ConstStr.Attr.LOTSDATA, UserData.Lotsdata);
    }

    public void StartGuide() => StartSequence(Guide());

    /// <summary>The broken power house is repaired and built, then asks for coal.</summary>
    private IEnumerator Guide()
    {
        var house = powerHouse;
        if (house == null) yield break;
        // A tutorial restarted after the repair (the game was left before its end) does not repair twice.
        if (house.model is { level: >= 1 })
        {
            house.MarkNeedCoal();
            yield return Wait.Seconds(2f);
            EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
            yield break;
        }
        string path = "effect/" + QuoObjectPoolName.FX_REPAIR;
        var repair = Util.TryNew3DGameObj(path, house.view?.transform);
        yield return Wait.Seconds(RepairSeconds);

        if (repair != null) SceneObject.Destroy(repair);
        house.LevelDidChange(1);
        yield return Wait.Seconds(2f);

        house.MarkNeedCoal();
        yield return Wait.Seconds(2f);

        EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
    }
}
