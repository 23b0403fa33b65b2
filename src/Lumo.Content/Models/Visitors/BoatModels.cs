using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Visitors;

/// <summary>
/// "lybrow/lybrow", the white and blue ferry, and "lybrow/lybrowAd", the festive boat with bunting and a
/// striped canopy. Both: bow along +z, rows of seats on deck, a wake that trails while under way.
/// </summary>
public static class BoatModels
{
    public const string FerryPath = "lybrow/lybrow";
    public const string AdPath = "lybrow/lybrowAd";
    private const float Deck = 0.55f;

    public static GameObject BuildFerry() => Build("lybrow", festive: false);

    public static GameObject BuildAd() => Build("lybrowAd", festive: true);

    private static GameObject Build(string name, bool festive)
    {
        var root = new GameObject(name);
        var view = root.AddComponent<QuoLybrowView>();
        var motion = root.AddComponent<QuoLybrowMotion>();
        var setOn = root.AddComponent<QuoLybrowSetOn>();
        var setOff = root.AddComponent<QuoLybrowSetOff>();
        setOff.setOn = setOn;
        view.setOn = setOn;
        view.setOff = setOff;
        view.animator = motion;
        motion.view = view;

        var hullColour = festive ? Palette.Pick(0) : new Color32(246, 246, 240);
        var trim = festive ? Palette.Pick(1) : new Color32(44, 96, 170);
        var k = new MeshKit();
        // Hull: a long block with a pointed bow and a band of trim at the waterline.
        k.Block(new Vector3(0, -0.2f, -0.3f), new Vector3(2.6f, 0.25f, 4.6f), trim);
        k.Block(new Vector3(0, 0.05f, -0.3f), new Vector3(2.8f, Deck - 0.05f, 4.8f), hullColour);
        k.Frustum(new Vector3(0, 0.05f, 2.1f), 1.4f, 0.2f, Deck - 0.05f, 3, hullColour);
        k.Block(new Vector3(0, Deck, -0.3f), new Vector3(2.5f, 0.05f, 4.5f), new Color32(196, 150, 100));
        // Wheelhouse at the stern.
        k.Block(new Vector3(0, Deck, -2.1f), new Vector3(1.6f, 1.0f, 0.9f), festive ? Palette.Pick(4) : new Color32(250, 250, 250), trim);
        if (festive)
        {
            // A striped canopy on four poles, and bunting from bow to canopy.
            for (int i = 0; i < 4; i++)
                k.Block(new Vector3(i < 2 ? -1.1f : 1.1f, Deck, i % 2 == 0 ? -1.3f : 1.1f), new Vector3(0.08f, 1.3f, 0.08f), new Color32(250, 250, 250));
            for (int i = 0; i < 6; i++)
                k.Block(new Vector3(-1.25f + i * 0.5f, Deck + 1.3f, -0.1f), new Vector3(0.5f, 0.08f, 2.6f), Palette.Pick(i % 2 == 0 ? 1 : 3));
            for (int i = 0; i < 7; i++)
                k.Frustum(new Vector3(0, Deck + 1.0f - 0.05f * i, 2.2f - i * 0.4f), 0.09f, 0.0f, 0.2f, 3, Palette.Pick(i + 2));
        }
        else
        {
            k.Cylinder(new Vector3(0.5f, Deck + 1.0f, -2.1f), 0.16f, 0.6f, 8, new Color32(230, 70, 60));
            for (int i = 0; i < 5; i++)
                k.Block(new Vector3(1.32f, 0.2f, -2.0f + i * 0.9f), new Vector3(0.04f, 0.16f, 0.3f), new Color32(120, 190, 230));
        }
        Parts.Mesh(root.transform, "hull", k);

        // Seats: four rows of four on the open deck, the boat's points for its passengers.
        var seatsRoot = Parts.Node(root.transform, "seats").transform;
        var seats = new List<Transform>();
        var bench = new MeshKit();
        for (int row = 0; row < 4; row++)
        {
            float z = -1.2f + row * 0.75f;
            bench.Block(new Vector3(0, Deck, z - 0.18f), new Vector3(2.0f, 0.2f, 0.2f), festive ? Palette.Pick(row + 5) : trim);
            for (int c = 0; c < 4; c++)
                seats.Add(Parts.Node(seatsRoot, "seat_" + seats.Count, new Vector3(-0.75f + c * 0.5f, Deck, z)).transform);
        }
        Parts.Mesh(root.transform, "benches", bench);
        setOn.seats = seats.ToArray();
        setOn.seatMore = Parts.Node(root.transform, "seat_more", new Vector3(0, Deck, 1.6f)).transform;

        // The wake: two foam tails that spread behind the stern.
        var wakeRoot = Parts.Node(root.transform, "wake", new Vector3(0, 0.02f, -2.6f)).transform;
        var w = new MeshKit();
        var foam = new Color32(236, 250, 252);
        w.Tri(new Vector3(-1.2f, 0, 0), new Vector3(-2.6f, 0, -6f), new Vector3(-1.9f, 0, -6f), foam);
        w.Tri(new Vector3(1.2f, 0, 0), new Vector3(1.9f, 0, -6f), new Vector3(2.6f, 0, -6f), foam);
        w.Quad(new Vector3(-0.8f, 0, 0), new Vector3(0.8f, 0, 0), new Vector3(0.5f, 0, -3f), new Vector3(-0.5f, 0, -3f), new Color32(200, 240, 248));
        Parts.Mesh(wakeRoot, "foam", w);
        wakeRoot.localScale = Vector3.Zero;
        motion.wake = wakeRoot;
        return root;
    }
}
