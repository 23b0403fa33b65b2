using System.Globalization;

namespace Lumo;

/// <summary>The loaded island object: its office, and the normal or greyed look of each region.</summary>
public class QuoIslandController
{
    private readonly Transform parent;

    public QuoIslandModel? model { get; private set; }
    public QuoIslandView? view { get; private set; }

    /// <param name="parent">The island object is created under it (the island system's object).</param>
    public QuoIslandController(Transform parent) => this.parent = parent;

    public void Init(QuoIslandModel m)
    {
        // A second Init without DeInit would leave the old island standing under the new one.
        if (view != null) DeInit();
        model = m;
        // Without its island the park has nothing to show; the rest of the game still starts.
        var go = Util.TryNew3DGameObj(m.prefabPath, parent);
        if (go == null) return;
        view = go.GetComponent<QuoIslandView>();
        if (view == null)
        {
            Util.LogError($"'{m.prefabPath}' has no island view.");
            SceneObject.Destroy(go);
            return;
        }
        view.office?.Init();
    }

    public void DeInit()
    {
        if (view == null) return;
        view.office?.DeInit();
        SceneObject.Destroy(view.gameObject);
        view = null;
    }

    /// <summary>
    /// Greys a closed region's ground and lots, or gives an open one its normal look and makes its camera
    /// bounds the ones that apply.
    /// </summary>
    public void LockRegionOrNot(int region_index, bool isLock)
    {
        var region = view?.regionRoot?.Find(region_index.ToString(CultureInfo.InvariantCulture));
        if (region == null)
        {
            Util.LogError($"The island has no region {region_index}.");
            return;
        }
        var ground = region.Find("base");
        if (ground != null) Util.Obj3DEnable(ground.gameObject, !isLock);

        var camera = QuoGameSystem.Instance?.cameraMove;
        if (!isLock && camera != null)
        {
            camera.priorityBound1 = region.Find("camera_bounds/bound1");
            camera.priorityBound2 = region.Find("camera_bounds/bound2");
        }

        var island = QuoGameSystem.Instance?.GetCurIsLandLotData();
        if (island == null || region_index < 0 || region_index >= island.regionLots.Length) return;
        foreach (var lot in island.regionLots[region_index].builds)
        {
            var anchor = view!.buildsRoot?.Find((int)ConstStr.ZoneType.RIDE + "_" + (int)lot.rideType);
            if (anchor != null) Util.Obj3DEnable(anchor.gameObject, !isLock);
        }
    }
}
