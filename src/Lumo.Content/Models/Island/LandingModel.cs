/*
 * Builds the landing as one deck mesh with a few child objects, and wires up the fence component
 * that holds the ferry queue's positions. Coordinates are the island's own, partly taken from
 * IslandLayout and partly written out, so the returned root belongs at the island's origin without
 * rotation. Build collects the deck, rails, hut, arch and cargo in one MeshKit, hands it to
 * Parts.Mesh, and then adds lamps, lifebuoy and queue nodes. The rails are placed by hand around
 * QueueCorners, so the two must be changed together.
 */
namespace Lumo.Content.Models.Island;

/// <summary>The ferry landing: a wooden deck on piles, a berth for the boats and the queue for the boat home.</summary>
public static class LandingModel
{
    /// <summary>The ferry queue's corner points (head at the berth), in island coordinates.</summary>
    public static readonly Vector3[] QueueCorners =
    [
        new(1.4f, 0, -34.4f), new(1.4f, 0, -28.2f), new(3.3f, 0, -28.2f),
        new(3.3f, 0, -34.4f), new(5.3f, 0, -34.4f), new(5.3f, 0, -27.0f),
    ];

    /// <summary>Height of the deck's walking surface.</summary>
    public const float Top = 0.19f;

    /// <summary>
    /// Returns the landing's root and passes out the fence with its positions already set, so the
    /// caller need not search for it.
    /// </summary>
    public static GameObject Build(out QuoPlaylotFenceView fence)
    {
        var root = new GameObject("landing");
        var k = new MeshKit();
        float w = IslandLayout.DeckWest, e = IslandLayout.DeckEast, n = IslandLayout.DeckNorth, s = IslandLayout.DeckSouth;
        const float y = 0.12f;
        // Rounds down, then stretches the planks to fill the deck: 10 units give 11 planks at a
        // pitch of about 0.91, each 0.04 short of it to leave a gap. A plank is 0.14 thick around
        // y, so its upper face is y + 0.07 = 0.19. That must stay equal to Top, which the cargo,
        // lamps and queue use.
        int planks = (int)((n - s) / 0.9f);
        for (int i = 0; i < planks; i++)
        {
            float z0 = s + i * (n - s) / planks, z1 = z0 + (n - s) / planks - 0.04f;
            k.Box(new Vector3((w + e) * 0.5f, y, (z0 + z1) * 0.5f), new Vector3(e - w, 0.14f, z1 - z0), Palette.Jitter(Palette.WoodLight, i, 0.07f));
        }
        // Piles start at -1.4, below the sea's surface, and rise 1.45 to 0.05, the underside of
        // the planks. The deck hides their tops, so they have no caps.
        for (float x = w + 0.2f; x <= e; x += 2.1f)
            for (float z = s + 0.2f; z <= n - 1; z += 2.4f)
                k.Frustum(new Vector3(x, -1.4f, z), 0.16f, 0.16f, 1.45f, 4, Palette.WoodDark, capTop: false, phaseDeg: 45);
        // Bollards and a rope rail along the sea edges.
        for (float x = w + 0.3f; x <= e - 0.2f; x += 1.4f)
        {
            k.Frustum(new Vector3(x, y + 0.07f, s + 0.25f), 0.12f, 0.1f, 0.4f, 5, Palette.Iron, Palette.Iron);
        }
        for (float z = s + 0.3f; z <= n - 1.5f; z += 3.0f)
        {
            k.Frustum(new Vector3(w + 0.2f, y + 0.07f, z), 0.07f, 0.07f, 0.62f, 4, Palette.WoodDark, capTop: false, phaseDeg: 45);
            k.Frustum(new Vector3(e - 0.2f, y + 0.07f, z), 0.07f, 0.07f, 0.62f, 4, Palette.WoodDark, capTop: false, phaseDeg: 45);
        }
        // The ropes end at n - 1.5, the same limit as the post loop, at 0.72, a little below the
        // post tops at 0.81.
        k.Beam(new Vector3(w + 0.2f, y + 0.6f, s + 0.3f), new Vector3(w + 0.2f, y + 0.6f, n - 1.5f), 0.05f, Palette.Cream);
        k.Beam(new Vector3(e - 0.2f, y + 0.6f, s + 0.3f), new Vector3(e - 0.2f, y + 0.6f, n - 1.5f), 0.05f, Palette.Cream);
        // Queue rails for the boat home.
        void Rail(Vector3 a, Vector3 b)
        {
            // Rounds up so that posts stand at most 1.5 apart: the 5.9 long rail gets 4 spans and
            // 5 posts. The minimum of 1 keeps the division below valid for a rail of no length.
            int posts = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 1.5f));
            for (int i = 0; i <= posts; i++)
                k.Frustum(Vector3.Lerp(a, b, (float)i / posts) + new Vector3(0, y + 0.07f, 0), 0.06f, 0.06f, 0.6f, 4, Palette.White, capTop: false, phaseDeg: 45);
            k.Beam(a + new Vector3(0, y + 0.6f, 0), b + new Vector3(0, y + 0.6f, 0), 0.07f, Palette.Sky);
        }
        // These rails divide the three lanes of QueueCorners. The middle one stops at -29.1 so the
        // queue can turn round its north end at -28.2, and the last begins at -33.5 to leave the
        // turn at -34.4 open.
        Rail(new Vector3(0.5f, 0, -35f), new Vector3(0.5f, 0, -27.5f));
        Rail(new Vector3(2.35f, 0, -35f), new Vector3(2.35f, 0, -29.1f));
        Rail(new Vector3(4.3f, 0, -33.5f), new Vector3(4.3f, 0, -27.5f));
        // A ticket hut and the landing's sign arch.
        var hut = new Vector3(-1.4f, y + 0.07f, -26.6f);
        k.Block(hut, new Vector3(1.2f, 1.3f, 1.0f), Palette.Sky, Palette.Cream);
        k.Roof(hut + new Vector3(0, 1.3f, 0), 1.2f, 1.0f, 0.5f, 0.15f, Palette.RoofRed, Palette.Cream);
        k.Block(new Vector3(-2.0f, y, -35.1f), new Vector3(0.16f, 2.6f, 0.16f), Palette.White);
        k.Block(new Vector3(0.0f, y, -35.1f), new Vector3(0.16f, 2.6f, 0.16f), Palette.White);
        // Board and text share this point, just seaward of the arch posts. The posts already carry
        // the board, so it is drawn without its own.
        var signAt = new Vector3(-1.0f, 2.75f, -35.25f);
        SignBoard.Board(k, signAt, new Vector2(2.7f, 0.8f), Palette.Blue, Palette.Yellow, posts: false);
        SignBoard.Text(root.transform, signAt, 2.4f, SignBoard.FerryTextId, 20, Palette.Navy);
        // Cargo waiting on the deck and flags over the arch.
        k.Cylinder(new Vector3(-1.7f, Top, -29.5f), 0.3f, 0.7f, 7, Palette.Wood, Palette.WoodLight);
        k.Cylinder(new Vector3(-1.1f, Top, -29.9f), 0.3f, 0.7f, 7, Palette.WoodDark, Palette.Wood);
        k.Block(new Vector3(-1.6f, Top, -31.0f), new Vector3(0.7f, 0.7f, 0.7f), Palette.WoodLight, Palette.Wood);
        k.Block(new Vector3(-1.6f, Top + 0.7f, -31.0f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Wood, Palette.WoodLight);
        k.Bunting(new Vector3(-2.0f, 2.9f, -35.1f), new Vector3(-2.0f, 0.9f, -31.5f), 5, 0.2f, 0.25f, Palette.Festive);
        k.Bunting(new Vector3(0.0f, 2.9f, -35.1f), new Vector3(5.9f, 0.8f, -35.3f), 7, 0.4f, 0.25f, Palette.Festive);
        Parts.Mesh(root.transform, "deck", k);
        Decor.PlaceLamp(root.transform, new Vector3(-1.9f, Top, -27.6f));
        Decor.PlaceLamp(root.transform, new Vector3(6.0f, Top, -27.6f));
        var lifebuoy = new MeshKit();
        // The ring is built around zero in a pushed frame that tilts it 90 degrees about x and
        // sets it by the arch's west post. The frame ends with the using statement.
        using (lifebuoy.Push(new Vector3(-2.05f, 1.3f, -35.2f), new Vector3(90, 0, 0))) lifebuoy.Torus(Vector3.Zero, 0.3f, 0.1f, 10, 4, Palette.Red);
        Parts.Mesh(root.transform, "buoy", lifebuoy);

        var fenceGo = Parts.Node(root.transform, "queue_fence");
        fence = fenceGo.AddComponent<QuoPlaylotFenceView>();
        // In line with the queue's tail at x 5.3, but north of the deck's edge at -25.5, so it is
        // at ground height and not at Top.
        fence.buyPosition = Parts.Node(fenceGo.transform, "buy", new Vector3(5.3f, 0, -25.0f)).transform;
        fence.exitPosition = Parts.Node(fenceGo.transform, "exit", new Vector3(1.0f, Top, -36.0f)).transform;
        fence.ticketPosition = Parts.Node(fenceGo.transform, "ticket", new Vector3(5.3f, 2.0f, -26.4f)).transform;
        var corners = Parts.Node(fenceGo.transform, "queue");
        // Nodes are named and added in array order, so child 0 is the head of the queue at the
        // berth.
        for (int i = 0; i < QueueCorners.Length; i++) Parts.Node(corners.transform, i.ToString(), QueueCorners[i] + new Vector3(0, Top, 0));
        fence.queuePositionsRefContainer = corners.transform;
        fence.queuePositionSpace = 0.6f;
        return root;
    }
}
