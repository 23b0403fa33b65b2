using Client;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>The island's systems and the order in which they come up and go down.</summary>
public sealed partial class QuoGameSystem
{
    // Set by the island scene's builder.
    public QuoIslandSystem? islandSystem;
    public QuoPlaylotSystem? playlotSystem;
    public QuoCoalSystem? coalSystem;
    public QuoPowerHouseSystem? powerHouseSystem;
    public ObjectPoolManager? objectPoolManager;
    public QuoCameraMoveController? cameraMove;
    /// <summary>The world-space canvas the zone markers hang on.</summary>
    public Transform? canvas;
    /// <summary>Template of the zone marker.</summary>
    public GameObject? prefabState;

    /// <summary>Brings the island's systems up; again after a prestige reset.</summary>
    public void Init()
    {
        var island = GetCurIsLandLotData();
        islandSystem?.Init();
        coalSystem?.Init();
        powerHouseSystem?.Init();
        playlotSystem?.Init();
        powerHouseSystem?.CaculatePowerIsEnough();
        var controller = islandSystem?.curIsland;
        if (controller != null)
            for (int r = 0; r < island.regionLots.Length; r++) controller.LockRegionOrNot(r, island.regionLots[r].isLock);
    }

    /// <summary>Tears the island down and resets its record for a prestige reset; <see cref="Init"/> follows.</summary>
    public void DeInit()
    {
        coalSystem?.DeInit();
        powerHouseSystem?.DeInit();
        playlotSystem?.DeInit();
        islandSystem?.curIsland?.DeInit();
        var island = GetCurIsLandLotData();
        island.DeInit();
        // The first ride comes back built without a build step, so the unlock pointers are set here as that
        // build would set them; otherwise they keep the old island's last target and a zero price.
        QuoPlaylotController.SetUnlockPointers(island, island.regionLots[0].builds[0]);
        playlotSystem?.CalcTotalCapacity();
        powerHouseSystem?.CaculatePowerIsEnough();
        UserData.SaveData();
    }

    /// <summary>Rescans the walkable grid after a ride's fence changed it; the grid arrives with the visitors.</summary>
    public void PathFindingScan() { }

    /// <summary>A zone marker from the "STATE" pool, prepared for a zone.</summary>
    public QuoState? CreateState(ConstStr.ZoneType zoneType)
    {
        if (objectPoolManager == null || prefabState == null) return null;
        string pool = QuoObjectPoolName.STATE.ToString();
        if (objectPoolManager.GetPool(pool) == null) objectPoolManager.CreatePool(pool, 1, 1, prefabState);
        var go = objectPoolManager.Get(pool);
        var state = go?.GetComponent<QuoState>();
        state?.Init(zoneType);
        return state;
    }

    public void RecycleState(QuoState state)
    {
        state.DeInit();
        objectPoolManager?.Release(QuoObjectPoolName.STATE.ToString(), state.gameObject);
    }
}
