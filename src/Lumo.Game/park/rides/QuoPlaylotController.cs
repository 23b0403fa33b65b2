using System.Collections;
using Client;

namespace Lumo;

/// <summary>
/// Drives one ride lot: puts the ride's current look, tree and queue fence under the lot's anchor, swaps
/// the look when a level reaches a new variant, plays the build sequence and shows the power state.
/// </summary>
public class QuoPlaylotController
{
    /// <summary>
    /// How far from the listener a ride's loop is heard: about one lot, so the ride in view is heard and
    /// the rest of the park is not (the island is laid out in units of roughly a visitor's height).
    /// </summary>
    public const float SoundMaxDistance = 14f;
    public const float SoundTimeOffset = 0.06f;

    public QuoPlaylotModel? model { get; private set; }
    public QuoPlaylotView? view { get; private set; }
    public Transform? tree { get; private set; }
    public Transform? center { get; private set; }
    /// <summary>The queue fence's view; absent while the lot is empty.</summary>
    public QuoPlaylotFenceView? fenceView { get; private set; }

    private Transform? _anchor;

    // Looks hidden by a swap and not yet destroyed; a later swap that cuts the first short cleans them up.
    private readonly List<GameObject> _retired = new();

    public Transform? anchor => _anchor;

    private static QuoGameSystem Game => QuoGameSystem.Instance!;

    private string SoundName => "sounds/" + model!.rideType.ToString().ToLowerInvariant();

    public void Init(QuoPlaylotModel m)
    {
        model = m;
        _anchor = Game.islandSystem?.curIsland?.view?.buildsRoot?.Find("1_" + (int)m.rideType);
        center = _anchor?.Find("center");
        LoadView();
        LoadTree();
        if (m.level == 0)
        {
            Sound()?.Stop(SoundName);
            return;
        }
        LoadFence();
        PlayRideSound();
    }

    public void DeInit()
    {
        if (fenceView != null)
        {
            SceneObject.Destroy(fenceView.gameObject);
            fenceView = null;
        }
        if (tree != null)
        {
            SceneObject.Destroy(tree.gameObject);
            tree = null;
        }
        if (view != null)
        {
            view.StopAllSequences();
            SceneObject.Destroy(view.gameObject);
            view = null;
        }
        DestroyRetired();
    }

    private void DestroyRetired()
    {
        foreach (var go in _retired) SceneObject.Destroy(go);
        _retired.Clear();
    }


    private static SoundManager? Sound() => DataHub.Get<SoundManager>();

    private void PlayRideSound()
    {
        if (UserData.CurGuideID < 1 || _anchor == null || _anchor.childCount == 0) return;
        Sound()?.Play3DEffect(SoundName, _anchor.GetChild(0).gameObject, true, SoundMaxDistance, SoundTimeOffset);
    }

    private void LoadView()
    {
        // The lot always has a view, even an empty stand-in when the template is missing (logged): its
        // sequences and the swaps run on it.
        var go = Util.TryNew3DGameObj(model!.prefabPath, _anchor);
        if (go == null)
        {
            go = new GameObject(model.prefabPath);
            if (_anchor != null) go.transform.SetParent(_anchor, false);
        }
        else if (go.GetComponent<QuoPlaylotView>() == null)
        {
            Util.LogError($"'{model.prefabPath}' has no ride view.");
        }
        view = go.GetComponent<QuoPlaylotView>() ?? go.AddComponent<QuoPlaylotView>();
        view.controller = this;
    }

    private void LoadTree()
    {
        // A lot may go without trees.
        var path = model!.treePath;
        tree = Resources.Load<GameObject>(path) == null ? null : Util.New3DGameObj(path, _anchor).transform;
    }

    private void LoadFence()
    {
        fenceView = Util.TryNew3DGameObj("rides/" + model!.rideType + "/fence", _anchor)?.GetComponent<QuoPlaylotFenceView>();
    }

    /// <summary>The ride was built (level 1) or upgraded; the caller has already taken the coin.</summary>
    public void LevelDidChange(int level)
    {
        var m = model!;
        SDKManager.Instance?.TryRecord_Ride(level, m);
        int v = QuoPlaylotModel.PrefabIndexOfLevel(level);
        if (v == m.prefabIndex)
        {
            m.Init(level, m.rideType);
        }
        else
        {
            // The tip 1094 on the main panel joins when the main panel exists.
            DestroyRetired();
            var old = view!;
            m.Init(level, m.rideType);
            LoadView();
            view!.StartSequence(UpdateView(old));
            // The purchase runs on the ride system, not on the new look: an upgrade right after the build
            // swaps that look again and would cut the build short (the ride would never join play orders).
            if (level == 1) (Game.playlotSystem as Component ?? view).StartSequence(Build());
        }
        if (level <= 0) Sound()?.Stop(SoundName);
        else PlayRideSound();
        Game.powerHouseSystem?.CaculatePowerIsEnough();
    }

    private IEnumerator UpdateView(QuoPlaylotView old)
    {
        var oldTree = tree;
        old.gameObject.SetActive(false);
        oldTree?.gameObject.SetActive(false);
        _retired.Add(old.gameObject);
        if (oldTree != null) _retired.Add(oldTree.gameObject);
        LoadTree();
        if (fenceView == null)
        {
            LoadFence();
            yield return Wait.Seconds(1f);
            Game.PathFindingScan();
        }
        // Cabins that are playing unload here once the cabin controllers exist.
        old.StopAllSequences();
        DestroyRetired();
    }

    private IEnumerator Build()
    {
        var m = model!;
        if (center != null) Game.cameraMove?.MoveTween(center, 0.2f, true);
        var island = Game.GetCurIsLandLotData();
        SetUnlockPointers(island, m);
        yield return Wait.Seconds(0.5f);
        var regions = island.regionLots;
        bool firstLot = regions.Length > 0 && regions[0].builds.Length > 0 && regions[0].builds[0] == m;
        if (!firstLot) yield return ShowBuildEffect();
        Game.playlotSystem?.AddUnLockPlaylot(this);
    }

    /// <summary>Moves the island's unlock pointers past the lot just built.</summary>
    public static void SetUnlockPointers(IsLandLot island, QuoPlaylotModel built)
    {
        island.curUnlockedRide = built;
        QuoPlaylotModel? next;
        if (built.order == ConstStr.PlayLotNum - 1)
        {
            next = island.curUnlockedRegionIdx == ConstStr.RegionNum - 1
                ? null
                : island.regionLots[Math.Min(ConstStr.RegionNum - 1, island.curUnlockedRegionIdx + 1)].builds[0];
        }
        else
        {
            next = island.regionLots[island.curUnlockedRegionIdx].builds[built.order + 1];
        }
        island.nextUnlockRide = next;
        island.nextUnlockCost = next == null ? 0 : Util.ToNumber(DataHub.Get<Ride>(next.rideType)?.Cost[1]);
    }

    private IEnumerator ShowBuildEffect()
    {
        var pools = Game.objectPoolManager;
        if (pools == null || center == null) yield break;
        string poolName = QuoObjectPoolName.FX_BUILD.ToString();
        if (pools.GetPool(poolName) == null)
        {
            var template = Util.TryNew3DGameObj("effect/" + poolName, pools.transform);
            if (template == null) yield break;
            template.SetActive(false);
            pools.CreatePool(poolName, 1, 1, template);
        }
        var fx = pools.Get(poolName);
        if (fx == null) yield break;
        fx.transform.SetParent(center, false);
        fx.transform.localPosition = Vector3.Zero;
        fx.transform.localRotation = Quaternion.Identity;
        fx.transform.localScale = Vector3.One;
        Sound()?.PlayEffect(GameSound.Fireworks);
        float length = fx.GetComponent<QuoEffect>()?.timeLength ?? 1f;
        yield return Wait.Seconds(length);
        pools.Release(poolName, fx);
    }

    public void MarkPowerIsNotEnough()
    {
        var light = view?.plugLight;
        if (light == null) return;
        light.SetColor(ConstStr.COLOR_RED);
        light.StartFlicker();
    }

    public void MarkPowerIsEnough()
    {
        var light = view?.plugLight;
        if (light == null) return;
        light.SetColor(ConstStr.COLOR_GREEN);
        light.StopFlicker();
    }
}
