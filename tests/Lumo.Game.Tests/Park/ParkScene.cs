/*
 * Builds the scene that park tests share, from code-made templates instead of shipped models. The
 * constructor makes the harness, registers tables and templates, wires the systems to the game
 * system and stores a fresh island record in UserData. Tests may then adjust the record, call
 * Start to bring up the island, coal mine and power house, and call AddRideLots if they need the
 * rides. Node names and paths in the templates are a contract with the park code and with the
 * lookup helpers here. Disposing the scene disposes the harness.
 */
using Client;
using System.Numerics;
using Lumo.Content;
using Lumo.Engine;
using Lumo.Engine.Animation;
using Lumo.Engine.Particles;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

/// <summary>
/// A small island scene for the park tests: the shipped tables, plain templates at the paths the park
/// loads (island, coal mine and power house stages, empty ride lots, the marker), a game system that
/// never starts by itself, and the island, coal and power systems wired to it.
/// </summary>
public sealed class ParkScene : IDisposable
{
    /// <summary>Region r's camera bounds lie at x = 10 r (bound1) and 10 r + 5 (bound2).</summary>
    public static Vector3 Bound1Of(int region) => new(10 * region, 0, 0);
    /// <summary>
    /// Region 2, for example, gets (20, 0, 0) and (25, 0, 20). No two regions share a bound, so a
    /// test can tell from the position which region set it.
    /// </summary>
    public static Vector3 Bound2Of(int region) => new(10 * region + 5, 0, 20);

    /// <summary>
    /// Local to the zone's node, which lies at the origin like its parents, so tests can compare
    /// these with world positions.
    /// </summary>
    public static readonly Vector3 CoalStatePos = new(3, 2, 1);
    public static readonly Vector3 PowerStatePos = new(-4, 2, 6);

    public GameHarness Harness { get; }
    public QuoGameSystem Game { get; }
    public QuoIslandSystem Island { get; }
    public QuoCoalSystem Coal { get; }
    public QuoPowerHouseSystem Power { get; }
    public QuoPlaylotSystem Rides { get; }
    public QuoCameraMoveController Camera { get; }
    public Transform Canvas { get; }

    public ParkScene(bool tutorialDone = true)
    {
        // Order matters: the harness sets up the engine, and tables and templates must be in place
        // before the record is created and the marker prefab is loaded below.
        Harness = new GameHarness();
        TableAssets.Register();
        RegisterTemplates();

        // Present for the park (Instance is set on creation) but never started: the tests drive the steps.
        var gameObject = new GameObject("QuoGameSystem");
        Game = gameObject.AddComponent<QuoGameSystem>();
        // Switched off only after the component is added, and before any frame runs, so its
        // creation step has happened but its start has not.
        gameObject.SetActive(false);

        var park = new GameObject("park");
        Island = new GameObject("islandSystem").AddComponent<QuoIslandSystem>();
        Coal = new GameObject("coalSystem").AddComponent<QuoCoalSystem>();
        Power = new GameObject("powerHouseSystem").AddComponent<QuoPowerHouseSystem>();
        Rides = new GameObject("playlotSystem").AddComponent<QuoPlaylotSystem>();
        Camera = new GameObject("camera").AddComponent<QuoCameraMoveController>();
        Canvas = new GameObject("canvas").transform;
        foreach (var c in new Component[] { Island, Coal, Power, Rides, Camera }) c.transform.SetParent(park.transform, false);
        // The wiring has to be complete before Start, because the systems and their controllers
        // reach one another through the game system.
        Game.islandSystem = Island;
        Game.coalSystem = Coal;
        Game.powerHouseSystem = Power;
        Game.playlotSystem = Rides;
        Game.cameraMove = Camera;
        Game.canvas = Canvas;
        Game.objectPoolManager = new GameObject("pools").AddComponent<ObjectPoolManager>();
        Game.prefabState = Resources.Load<GameObject>("test/state");

        // Guide step 1 counts as a finished tutorial and 0 as a running one; the power balance
        // behaves differently between the two.
        UserData.CurGuideID = tutorialDone ? 1 : 0;
        var record = IsLandLot.Create();
        // The island and its region 0 are opened by hand, which leaves regions 1 and 2 closed, the
        // state the look tests begin from.
        record.isLock = false;
        record.UnLockRegion(0);
        UserData.Lotsdata[0] = record;
    }

    /// <summary>
    /// Goes through the game system, as the park does, and so returns the record the constructor
    /// put into slot 0.
    /// </summary>
    public IsLandLot Record => Game.GetCurIsLandLotData();

    /// <summary>
    /// Set by Coal.Init, so it can be used only after Start; the same goes for House and
    /// Power.Init.
    /// </summary>
    public QuoCoalController CoalMine => Coal.coal!;
    public QuoPowerHouseController House => Power.powerHouse!;

    /// <summary>The island, the coal mine and the power house, as the game system brings them up.</summary>
    public ParkScene Start()
    {
        // The island comes first, because the coal mine and the power house find the spots for
        // their markers, "2_0" and "3_0", in its view.
        Island.Init();
        Coal.Init();
        Power.Init();
        return this;
    }

    /// <summary>A controller on every lot, each showing its current look (rides are not built here).</summary>
    public ParkScene AddRideLots()
    {
        // Call Start first: the controllers place their lots on the "1_" nodes of the island view.
        foreach (var region in Record.regionLots)
        {
            foreach (var lot in region.builds)
            {
                var controller = new QuoPlaylotController();
                Rides.playlots[lot.rideType] = controller;
                controller.Init(lot);
            }
        }
        return this;
    }

    /// <summary>
    /// Null-forgiving on purpose: before Start, or with a region number outside the template, the
    /// test should stop here.
    /// </summary>
    public Transform RegionBase(int region) => Island.curIsland!.view!.regionRoot!.Find(region + "/base")!;

    /// <summary>
    /// These anchors have no renderer of their own, so a look read from them comes from the lot
    /// that AddRideLots puts there.
    /// </summary>
    public Transform LotAnchor(ConstStr.RideType type) => Island.curIsland!.view!.buildsRoot!.Find("1_" + (int)type)!;

    public void Frames(int n) => Harness.Frames(n);

    public void Seconds(double s) => Harness.Seconds(s);

    public void Dispose() => Harness.Dispose();

    private static void RegisterTemplates()
    {
        Resources.RegisterTemplate("test/state", () =>
        {
            var go = new GameObject("state");
            go.AddComponent<QuoState>();
            return go;
        });
        Resources.RegisterTemplate("Island/island_0", BuildIsland);
        for (int v = 0; v <= 3; v++)
        {
            // The lambda runs later, when the loop variable has already reached 4. The copy keeps
            // each template on its own stage number.
            int variant = v;
            // The coal mine shows stage 1 even at level 0, so it has no lv0 path; the power house
            // does have an unbuilt stage.
            if (v > 0) Resources.RegisterTemplate("COAL/lv" + v, () => BuildCoal(variant));
            Resources.RegisterTemplate("POWERHOUSE/lv" + v, () => BuildPowerHouse(variant));
        }
        // Rides get their lv0 template alone, enough for empty lots. A test that builds a ride
        // would need more stages registered.
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
            Resources.RegisterTemplate("rides/" + type + "/lv0", () => BuildEmptyLot(type));
        Resources.RegisterTemplate("effect/FX_REPAIR", () => new GameObject("FX_REPAIR"));
    }

    private static Transform Child(Transform parent, string name, Vector3 position = default)
    {
        // Attached without keeping the world position and then placed, so the position given is
        // local to the parent.
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = position;
        return t;
    }

    private static GameObject BuildIsland()
    {
        var go = new GameObject("island_0");
        var view = go.AddComponent<QuoIslandView>();
        view.buildsRoot = Child(go.transform, "buildsRoot");
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            // Lots are spread along x by their ride number, which gives each a position of its
            // own.
            var lot = Child(view.buildsRoot, "1_" + (int)type, new Vector3((int)type, 0, 0));
            Child(lot, "center");
        }
        // Prefix 2 is the coal mine's node and 3 the power house's, each with a "state_pos" child
        // for the marker.
        Child(Child(view.buildsRoot, "2_0"), "state_pos", CoalStatePos);
        Child(Child(view.buildsRoot, "3_0"), "state_pos", PowerStatePos);
        view.regionRoot = Child(go.transform, "regionRoot");
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            // The plain region number is the name that RegionBase looks up, so "2/base" finds the
            // base of region 2.
            var region = Child(view.regionRoot, r.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The base needs a renderer, since its material is what shows a region as closed or
            // open.
            Child(region, "base").gameObject.AddComponent<MeshRenderer>();
            var bounds = Child(region, "camera_bounds");
            Child(bounds, "bound1", Bound1Of(r));
            Child(bounds, "bound2", Bound2Of(r));
        }
        var office = Child(go.transform, "office").gameObject.AddComponent<QuoOfficeController>();
        office.statePos = Child(office.transform, "state_pos", new Vector3(0, 3, 0));
        view.office = office;
        return go;
    }

    private static GameObject BuildCoal(int variant)
    {
        var go = new GameObject("coal_lv" + variant);
        var view = go.AddComponent<QuoCoalView>();
        view.car = Child(go.transform, "car");
        view.center = Child(go.transform, "center");
        view.runEffects = [Child(go.transform, "dust").gameObject.AddComponent<ParticleSystem>()];
        // Off by default, so an effect found playing was started by the controller and not by the
        // object waking up.
        view.runEffects[0].playOnAwake = false;
        view.animator = go.AddComponent<Animator>();
        // There is a way from idle to run and none back, so a test that finds "run" knows the
        // controller triggered it.
        view.animator.controller = new AnimatorController { defaultState = "idle" }
            .AddState("idle", null)
            .AddState("run", new AnimationClip("run", 4f, true))
            .AddTransition("idle", "run", "run");
        return go;
    }

    private static GameObject BuildPowerHouse(int variant)
    {
        var go = new GameObject("powerhouse_lv" + variant);
        var view = go.AddComponent<QuoPowerHouseView>();
        view.center = Child(go.transform, "center");
        view.smokes = [Particles(go, "smoke")];
        // The unbuilt house has neither fire nor power.
        if (variant > 0)
        {
            view.fire = Particles(go, "fire");
            view.effectPower = Particles(go, "power");
        }
        return go;
    }

    private static ParticleSystem Particles(GameObject parent, string name)
    {
        var ps = Child(parent.transform, name).gameObject.AddComponent<ParticleSystem>();
        // As with the coal dust: the order of fire, smoke and power can be tested only if nothing
        // plays by itself.
        ps.playOnAwake = false;
        return ps;
    }

    private static GameObject BuildEmptyLot(ConstStr.RideType type)
    {
        var go = new GameObject("lot_" + type);
        var view = go.AddComponent<QuoPlaylotView>();
        var lamp = Child(go.transform, "plugLight").gameObject;
        view.plugLight = lamp.AddComponent<QuoLight>();
        // The lamp carries the lot's one renderer. It serves twice: its material shows the
        // region's look and its tint the colour and fade of the light.
        view.plugLight.imgLight = lamp.AddComponent<MeshRenderer>();
        return go;
    }
}
