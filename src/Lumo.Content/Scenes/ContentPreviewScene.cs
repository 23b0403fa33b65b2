/*
 * Registers two scenes that assemble island content from templates and environment variables,
 * without game logic. Both place the island first, because rides and zones are hung on the named
 * anchors under its buildsRoot, then add a camera and sun. Rides are started last, since
 * StartRides searches the live scene for cabins that must already exist. Place does the loading
 * for all of them, and the camera helper also serves DrawPathTestScene.
 */
using Lumo.Content.Models;
using Lumo.Content.Models.Island;
using Lumo.Content.Templates;
using Lumo.Engine.Animation;
using Lumo.Engine.Particles;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>
/// Looking at the content without the game: "Preview" shows the whole island with every ride built at
/// its richest stage; "PreviewRide" shows one lot close up — LUMO_PREVIEW_RIDE names the ride type
/// (default DDS), LUMO_PREVIEW_VARIANT the stage (default the richest), and LUMO_PREVIEW_RUN a play
/// speed at which every ride runs from the first frame (default 4; 0 = standing still).
/// </summary>
public static class ContentPreviewScene
{
    public const string Island = "Preview";
    public const string Ride = "PreviewRide";

    public static void Register()
    {
        SceneManager.RegisterScene(Island, BuildIsland);
        SceneManager.RegisterScene(Ride, BuildRide);
    }

    /// <summary>
    /// The variables are read when the scene is built, not at registration; the stage applies to
    /// all rides here, as in the close-up.
    /// </summary>
    private static void BuildIsland(Scene scene) =>
        BuildWholeIsland(Enum.GetValues<ConstStr.RideType>(), Variant("LUMO_PREVIEW_VARIANT", ContentTables.RideVariants().Max()), Speed());

    /// <summary>The island template with <paramref name="rides"/> built at one stage, the coal mine and power house at their richest, the whole island in view.</summary>
    internal static void BuildWholeIsland(IEnumerable<ConstStr.RideType> rides, int variant, float speed)
    {
        // The island is required: if its template is missing, Place returns null and the next line
        // throws.
        var island = Place(IslandTemplate.Path, null)!;
        var view = island.GetComponent<QuoIslandView>()!;
        foreach (var type in rides) PlaceLot(view, type, variant);
        PlaceZone(view, "2_0", "COAL/lv" + ContentTables.CoalVariants().Max());
        PlaceZone(view, "3_0", "POWERHOUSE/lv" + ContentTables.PowerVariants().Max());
        AddCameraAndSun(WholeIslandFocus, WholeIslandHalfHeight);
        StartRides(speed);
    }

    /// <summary>
    /// Midway between the north end and a point 12 beyond the south end, which moves the view 6
    /// units south of the island's middle.
    /// </summary>
    internal static readonly Vector3 WholeIslandFocus = new(0, 2.5f, (IslandLayout.SouthEnd - 12 + IslandLayout.NorthEnd) * 0.5f);
    /// <summary>
    /// Ground seen at a slant appears shortened by the sine of the pitch. An island 100 long gives
    /// 120 * 0.5 * 0.643, about 38.6. The 40 degrees are written here, not read from
    /// IslandLayout.CameraPitch.
    /// </summary>
    internal static readonly float WholeIslandHalfHeight = (IslandLayout.NorthEnd - IslandLayout.SouthEnd + 20) * 0.5f * MathF.Sin(40 * MathEx.Deg2Rad);

    private static void BuildRide(Scene scene)
    {
        var name = Environment.GetEnvironmentVariable("LUMO_PREVIEW_RIDE") ?? "DDS";
        var island = Place(IslandTemplate.Path, null)!;
        var view = island.GetComponent<QuoIslandView>()!;
        // Spots are tried before ride names. A spot sets up its own camera, and returning here
        // also skips StartRides.
        if (BuildSpot(view, name.ToUpperInvariant())) return;
        // Case is ignored, and a name that does not parse falls back to DDS.
        if (!Enum.TryParse<ConstStr.RideType>(name, true, out var type)) type = ConstStr.RideType.DDS;
        PlaceLot(view, type, Variant("LUMO_PREVIEW_VARIANT", ContentTables.RideVariants().Max()));
        var anchor = view.buildsRoot!.Find("1_" + (int)type)!;
        // Seats arrive with the lot's cabins, so riders can be added only after PlaceLot; just the
        // exact value "1" turns them on.
        if (Environment.GetEnvironmentVariable("LUMO_PREVIEW_RIDERS") == "1") SeatStandIns(anchor);
        AddCameraAndSun(anchor.position + new Vector3(0, 1.2f, 1.0f), 8.5f);
        StartRides(Speed());
    }

    /// <summary>Close-ups of what is not a ride: COAL, POWERHOUSE (LUMO_PREVIEW_VARIANT picks the stage), OFFICE, LANDING, FX_BUILD, FX_REPAIR.</summary>
    private static bool BuildSpot(QuoIslandView view, string name)
    {
        // Matches upper case only, which the caller ensures; false tells it to treat the name as a
        // ride.
        switch (name)
        {
            case "COAL":
            case "POWERHOUSE":
            {
                var anchor = view.buildsRoot!.Find(name == "COAL" ? "2_0" : "3_0")!;
                var stages = name == "COAL" ? ContentTables.CoalVariants() : ContentTables.PowerVariants();
                // The spot's name doubles as the template folder: COAL with stage 2 loads
                // "COAL/lv2".
                PlaceZone(view, anchor.name, name + "/lv" + Variant("LUMO_PREVIEW_VARIANT", stages.Max()));
                AddCameraAndSun(anchor.position + new Vector3(0, 1.2f, 1.0f), 8.5f);
                return true;
            }
            case "OFFICE":
                AddCameraAndSun(view.office!.transform.position + new Vector3(0, 1.5f, 0), 8.5f);
                return true;
            case "LANDING":
                AddCameraAndSun(view.lybrowSet0ffPos!.position + new Vector3(2, 0, 2), 9f);
                return true;
            case "FX_BUILD":
            case "FX_REPAIR":
            {
                // PlaceLot looks for "1_" plus the number of DDS, so lot and effect share an
                // anchor only while that number is 0.
                var anchor = view.buildsRoot!.Find("1_0")!;
                PlaceLot(view, ConstStr.RideType.DDS, 1);
                Place(ContentTemplates.EffectPath(name), anchor.Find("center"));
                AddCameraAndSun(anchor.position + new Vector3(0, 2.5f, 1.0f), 8.5f);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>Puts a stand-in rider (0.9 tall, as visitors are) on every seat, to judge seat placement.</summary>
    private static void SeatStandIns(Transform anchor)
    {
        var k = new MeshKit();
        k.Frustum(Vector3.Zero, 0.16f, 0.12f, 0.55f, 6, Palette.Blue);
        k.Ball(new Vector3(0, 0.7f, 0), new Vector3(0.16f), 6, 3, Palette.Peach);
        // The small dark box on the +Z side of the head shows which way a seat faces.
        k.Box(new Vector3(0, 0.7f, 0.15f), new Vector3(0.08f), Palette.Coal);
        var mesh = k.ToMesh("stand_in");
        foreach (var cabin in anchor.gameObject.GetComponentsInChildren<QuoPlaylotCabinView>())
            foreach (var seat in cabin.seatPositions)
                Parts.Mesh(seat, "rider", mesh);
    }

    /// <summary>
    /// An unset or non-numeric variable gives the fallback. The number is not checked against
    /// existing stages; one without a template ends in Place's warning.
    /// </summary>
    private static int Variant(string env, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(env), out int v) ? v : fallback;

    /// <summary>
    /// Invariant culture makes "0.5" mean the same on every machine.
    /// </summary>
    private static float Speed() =>
        float.TryParse(Environment.GetEnvironmentVariable("LUMO_PREVIEW_RUN"), System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 4f;

    /// <summary>
    /// A missing template is logged and yields null, so a lot without, say, a tree template still
    /// shows its other pieces. Only the position is reset; rotation and scale are not set here.
    /// </summary>
    private static GameObject? Place(string path, Transform? parent)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            EngineLog.Warning("Preview: no template at " + path);
            return null;
        }
        var go = SceneObject.Instantiate(template, parent, false);
        go.transform.localPosition = Vector3.Zero;
        return go;
    }

    private static void PlaceLot(QuoIslandView view, ConstStr.RideType type, int variant)
    {
        var anchor = view.buildsRoot!.Find("1_" + (int)type);
        if (anchor == null) return;
        Place(ContentTemplates.RidePath(type, variant), anchor);
        Place(ContentTemplates.TreePath(type, variant), anchor);
        // Stage 0 gets no fence, and the later stages share one: its path holds the ride type but
        // no stage.
        if (variant > 0) Place("rides/" + type + "/fence", anchor);
    }

    private static void PlaceZone(QuoIslandView view, string anchorName, string path)
    {
        var anchor = view.buildsRoot!.Find(anchorName);
        if (anchor == null) return;
        var go = Place(path, anchor);
        if (go == null) return;
        // Zones are started here because StartRides reaches only cabin animators; they therefore
        // run even when LUMO_PREVIEW_RUN is 0.
        foreach (var p in go.GetComponentsInChildren<ParticleSystem>(true)) p.Play();
        foreach (var a in go.GetComponentsInChildren<Animator>(true)) a.SetTrigger("run");
    }

    private static void StartRides(float speed)
    {
        if (speed <= 0) return;
        foreach (var cabin in EnumerateCabins())
        {
            if (cabin.animator == null) continue;
            // Set before the trigger, so the run begins at the requested speed.
            cabin.animator.speed = speed;
            cabin.animator.SetTrigger("run");
        }
    }

    /// <summary>
    /// Yields while walking the scene, so callers should not add or remove objects inside the loop.
    /// </summary>
    private static IEnumerable<QuoPlaylotCabinView> EnumerateCabins()
    {
        foreach (var root in SceneManager.AllRoots())
            foreach (var c in root.GetComponentsInChildren<QuoPlaylotCabinView>())
                yield return c;
    }

    internal static void AddCameraAndSun(Vector3 focus, float halfHeight)
    {
        var pitch = IslandLayout.CameraPitch;
        var cam = new GameObject("Camera");
        cam.transform.localEulerAngles = new Vector3(pitch, 0, 0);
        // Far enough back that a view of the whole island is not cut by the near plane.
        float distance = MathF.Max(IslandLayout.CameraDistance, halfHeight * 2.2f);
        // Uses the camera's forward direction, so the rotation must be set first. The view is
        // orthographic: distance affects clipping, not size.
        cam.transform.position = focus - cam.transform.forward * distance;
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = halfHeight;
        c.nearClipPlane = 1f;
        // Puts the focus near the middle of the depth range: a half height of 40 asks for a
        // distance of at least 88, and 88 gives a far plane at 177.
        c.farClipPlane = distance * 2 + 1;
        c.backgroundColor = Palette.SkyTop;
        c.backgroundBottomColor = Palette.SkyBottom;
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>();
    }
}
