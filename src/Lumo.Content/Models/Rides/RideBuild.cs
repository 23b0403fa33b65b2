using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// The template of one ride variant being assembled: static geometry merged into one mesh, moving parts
/// as nodes below their cabin, seats per cabin in boarding order, and the power plug.
/// Lot frame: the lot is 10 × 10 around the anchor, the path runs in front (−Z), the queue fills
/// z ∈ [−4.6, −2.3] and the ride stands around <see cref="Center"/>.
/// </summary>
public sealed class RideBuild
{
    public static readonly Vector3 Center = new(0, 0, 1.3f);

    public readonly GameObject root;
    public readonly int variant;
    /// <summary>Everything that never moves, baked into the child "base".</summary>
    public readonly MeshKit statics = new();
    /// <summary>Lamps and bulbs that never move, baked into "lights".</summary>
    public readonly MeshKit glow = new();

    private readonly List<QuoPlaylotCabinView> _cabins = new();
    private readonly Dictionary<QuoPlaylotCabinView, (List<Transform> seats, List<bool> swim)> _seats = new();
    private readonly QuoPlaylotView _view;

    public RideBuild(int variant)
    {
        this.variant = variant;
        root = new GameObject("lv" + variant);
        _view = root.AddComponent<QuoPlaylotView>();
    }

    public Transform Root => root.transform;

    public GameObject Node(Transform? parent, string name, Vector3 pos = default, Vector3 euler = default) =>
        Parts.Node(parent ?? Root, name, pos, euler);

    public MeshRenderer? Part(Transform parent, string name, MeshKit kit, Vector3 pos = default, Vector3 euler = default, Material? material = null) =>
        Parts.Mesh(parent, name, kit, material, pos, euler);

    /// <summary>A cabin: a node at <paramref name="pos"/> carrying the cabin view and the animator of its clip.</summary>
    public QuoPlaylotCabinView Cabin(string name, Vector3 pos, float entrySpeed = 0.3f, float exitSpeed = 0.15f)
    {
        var go = Node(Root, name, pos);
        var view = go.AddComponent<QuoPlaylotCabinView>();
        view.entrySpeed = entrySpeed;
        view.exitSpeed = exitSpeed;
        view.animator = go.AddComponent<Animator>();
        _cabins.Add(view);
        _seats[view] = (new List<Transform>(), new List<bool>());
        return view;
    }

    /// <summary>Sets the cabin's run clip (tracks address nodes below the cabin).</summary>
    public void Run(QuoPlaylotCabinView cabin, params AnimationTrack[] tracks) =>
        cabin.animator!.controller = Motion.Controller(Motion.Run(tracks));

    /// <summary>The next seat of the cabin, facing along <paramref name="yaw"/> degrees (0 = +Z).</summary>
    public Transform Seat(QuoPlaylotCabinView cabin, Transform parent, Vector3 pos, float yaw, bool swim = false)
    {
        var list = _seats[cabin];
        var t = Parts.Node(parent, "seat" + list.seats.Count, pos, new Vector3(0, yaw, 0)).transform;
        list.seats.Add(t);
        list.swim.Add(swim);
        return t;
    }

    /// <summary>The power plug: a grey box on a post with a round lamp that shows the power state.</summary>
    public void Plug(Vector3 pos, bool withLight = true)
    {
        var plug = Node(Root, "plug", pos);
        var k = new MeshKit();
        k.Frustum(Vector3.Zero, 0.08f, 0.08f, 0.7f, 4, Palette.SteelDark, capTop: false, phaseDeg: 45);
        k.Block(new Vector3(0, 0.7f, 0), new Vector3(0.55f, 0.45f, 0.35f), Palette.Steel, Palette.Shade(Palette.Steel, 1.08f));
        k.Quad(new Vector3(-0.18f, 0.88f, -0.18f), new Vector3(-0.18f, 0.96f, -0.18f), new Vector3(0.18f, 0.96f, -0.18f), new Vector3(0.18f, 0.88f, -0.18f), Palette.Yellow);
        k.Bar(new Vector3(0.2f, 0.75f, 0.1f), new Vector3(0.45f, 0.02f, 0.45f), Vector3.UnitY, 0.06f, 0.06f, Palette.Rubber, Palette.Rubber);
        Part(plug.transform, "box", k);
        if (!withLight) { _view.plug = plug.transform; return; }
        var lens = new MeshKit();
        lens.Ball(Vector3.Zero, new Vector3(0.14f), 6, 2, Palette.White);
        var r = Parts.Mesh(plug.transform, "light", lens.ToMesh("plug_light"), Materials.PlugLens, new Vector3(0, 1.3f, 0));
        r.tint = new Color(ConstStr.COLOR_GREEN.X, ConstStr.COLOR_GREEN.Y, ConstStr.COLOR_GREEN.Z, 1f);
        var light = r.gameObject.AddComponent<QuoLight>();
        light.imgLight = r;
        // Over the lamp, for players who cannot tell its green from its red; shown when the setting asks.
        var badgeAt = new Vector3(0, 1.3f + 0.14f + PlugBadge.Radius + 0.06f, 0);
        light.shapeOn = Parts.Mesh(plug.transform, "badgeOn", PlugBadge.Tick(), Materials.PlugBadge, badgeAt).gameObject;
        light.shapeShort = Parts.Mesh(plug.transform, "badgeShort", PlugBadge.Cross(), Materials.PlugBadge, badgeAt).gameObject;
        light.shapeOn.SetActive(false);
        light.shapeShort.SetActive(false);
        _view.plug = plug.transform;
        _view.plugLight = light;
    }

    /// <summary>Bakes the static geometry and fills the view's cabins and seats.</summary>
    public GameObject Finish(float shadowRadius = 3.6f)
    {
        var b = Part(Root, "base", statics);
        if (b != null) b.transform.SetSiblingIndex(0);
        Part(Root, "lights", glow, material: Materials.Glow);
        if (shadowRadius > 0) Parts.Shadow(Node(Root, "shadow", Center).transform, shadowRadius, 0.8f);
        foreach (var c in _cabins)
        {
            var (seats, swim) = _seats[c];
            c.seatPositions = seats.ToArray();
            c.isSwimSeat = swim.Contains(true) ? swim.ToArray() : [];
        }
        _view.cabins = _cabins.ToArray();
        return root;
    }

    /// <summary>The yaw (degrees about Y) that turns +Z toward <paramref name="dir"/>.</summary>
    public static float YawOf(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * MathEx.Rad2Deg;

    public static Vector3 OnCircle(float radius, float angleRad, float y = 0) =>
        new(MathF.Cos(angleRad) * radius, y, MathF.Sin(angleRad) * radius);

    /// <summary>A string of bulbs along a circle (static, glowing).</summary>
    public void BulbRing(Vector3 center, float radius, int count, float size = 0.09f)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            glow.Bulb(center + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), size * 1.4f, Palette.Lamp);
        }
    }
}
