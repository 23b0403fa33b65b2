using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Lots;

/// <summary>
/// A ride's queue in front of it: a railed switchback with a ticket booth at the entrance and an exit gate.
/// The queue corners run from the head (by the ride) to the tail (by the entrance). The ride's name board
/// stands behind the queue, at the ride's feet, where it hides neither the queue nor the ride.
/// </summary>
public static class QueueFence
{
    public static readonly Vector3[] Corners =
    [
        new(2.0f, 0, -2.75f), new(-3.4f, 0, -2.75f), new(-3.4f, 0, -3.5f),
        new(2.0f, 0, -3.5f), new(2.0f, 0, -4.25f), new(-3.9f, 0, -4.25f),
    ];

    /// <summary>Centre of the name board's face, and its size.</summary>
    public static readonly Vector3 NameBoard = new(-0.7f, 0.95f, -2.05f);
    public static readonly Vector2 NameBoardSize = new(5.4f, 0.95f);

    public static GameObject Build(Color32 accent, ConstStr.RideType ride)
    {
        var root = new GameObject("fence");
        var view = root.AddComponent<QuoPlaylotFenceView>();
        var k = new MeshKit();
        float y = 0.55f;
        void Rail(Vector3 a, Vector3 b)
        {
            int posts = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 3.0f));
            for (int i = 0; i <= posts; i++)
            {
                var p = Vector3.Lerp(a, b, (float)i / posts);
                k.Frustum(p, 0.06f, 0.06f, y + 0.04f, 4, Palette.White, capTop: false, phaseDeg: 45);
            }
            k.Bar(a + new Vector3(0, y, 0), b + new Vector3(0, y, 0), Vector3.UnitY, 0.08f, 0.08f, accent, Palette.Shade(accent, 0.8f));
        }
        Rail(new Vector3(-4.35f, 0, -2.35f), new Vector3(2.6f, 0, -2.35f));
        Rail(new Vector3(-2.8f, 0, -3.12f), new Vector3(2.6f, 0, -3.12f));
        Rail(new Vector3(-4.35f, 0, -3.88f), new Vector3(1.4f, 0, -3.88f));
        Rail(new Vector3(-3.3f, 0, -4.65f), new Vector3(2.6f, 0, -4.65f));
        Rail(new Vector3(-4.35f, 0, -2.35f), new Vector3(-4.35f, 0, -3.9f));
        Rail(new Vector3(2.6f, 0, -3.12f), new Vector3(2.6f, 0, -4.65f));
        // Ground of the queue: a light paved strip.
        k.Block(new Vector3(-0.9f, -0.03f, -3.5f), new Vector3(7.0f, 0.05f, 2.4f), Palette.PavingEdge, Palette.PavingAlt);
        // Ticket booth at the entrance.
        var booth = new Vector3(-4.7f, 0, -4.15f);
        k.Block(booth, new Vector3(0.75f, 1.05f, 0.75f), Palette.Cream, Palette.Cream);
        k.Box(booth + new Vector3(0, 0.75f, -0.38f), new Vector3(0.55f, 0.35f, 0.02f), Palette.Glass);
        k.Block(booth + new Vector3(0, 1.05f, 0), new Vector3(0.95f, 0.08f, 0.95f), accent);
        k.StripedCone(booth + new Vector3(0, 1.13f, 0), 0.62f, 0.45f, 6, accent, Palette.White);
        // Exit gate on the far side: an arch over the way out.
        var gate = new Vector3(3.6f, 0, -4.4f);
        k.Block(gate + new Vector3(-0.55f, 0, 0), new Vector3(0.12f, 1.5f, 0.12f), Palette.Green);
        k.Block(gate + new Vector3(0.55f, 0, 0), new Vector3(0.12f, 1.5f, 0.12f), Palette.Green);
        k.Box(gate + new Vector3(0, 1.5f, 0), new Vector3(1.35f, 0.28f, 0.12f), Palette.Green, Palette.Lime);
        SignBoard.Board(k, NameBoard, NameBoardSize, accent, Palette.Cream);
        Parts.Mesh(root.transform, "rails", k);
        SignBoard.Text(root.transform, NameBoard, NameBoardSize.X - 0.4f, (int)ride, 22, SignBoard.Ink);

        view.buyPosition = Parts.Node(root.transform, "buy", new Vector3(-4.0f, 0, -5.3f)).transform;
        view.exitPosition = Parts.Node(root.transform, "exit", new Vector3(3.6f, 0, -5.3f)).transform;
        view.ticketPosition = Parts.Node(root.transform, "ticket", booth + new Vector3(0, 2.0f, 0)).transform;
        var queue = Parts.Node(root.transform, "queue");
        for (int i = 0; i < Corners.Length; i++) Parts.Node(queue.transform, i.ToString(), Corners[i]);
        view.queuePositionsRefContainer = queue.transform;
        view.queuePositionSpace = 0.6f;
        return root;
    }
}
