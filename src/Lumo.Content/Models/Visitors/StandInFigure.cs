/*
 * Assembles a low-polygon figure from two separate nodes, body and legs, and hands both to its
 * QuoStandIn, so that component can move them independently.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Visitors;

/// <summary>"dev/StandIn": a small round-headed figure, feet at its origin, whose shirt takes its tint.</summary>
public static class StandInFigure
{
    public const string Path = "dev/StandIn";
    /// <summary>
    /// Height of the hip above the feet; torso, head and legs are all placed from it, so changing
    /// it keeps the figure joined.
    /// </summary>
    public const float Hip = 0.42f;

    public static GameObject Build()
    {
        var root = new GameObject("StandIn");
        var standIn = root.AddComponent<QuoStandIn>();
        var body = Parts.Node(root.transform, "body").transform;
        var shirt = new MeshKit();
        shirt.Frustum(new Vector3(0, Hip, 0), 0.17f, 0.13f, 0.36f, 6, Palette.White);
        var skin = new MeshKit();
        skin.Ball(new Vector3(0, Hip + 0.5f, 0), new Vector3(0.15f), 6, 4, new Color32(250, 214, 178));
        // The hair is slightly wider than the head and sits 0.06 higher, so it shows over the
        // crown.
        skin.Ball(new Vector3(0, Hip + 0.56f, -0.02f), new Vector3(0.155f, 0.12f, 0.15f), 6, 3, new Color32(92, 60, 40));
        Parts.Mesh(body, "shirt", shirt);
        Parts.Mesh(body, "head", skin);
        // The legs' origin is at the hip and the blocks start Hip below it, so turning this node
        // swings the legs from the hip while the feet stand at zero.
        var legs = Parts.Node(body, "legs", new Vector3(0, Hip, 0)).transform;
        var lk = new MeshKit();
        lk.Block(new Vector3(-0.07f, -Hip, 0), new Vector3(0.1f, Hip, 0.12f), new Color32(62, 82, 140));
        lk.Block(new Vector3(0.07f, -Hip, 0), new Vector3(0.1f, Hip, 0.12f), new Color32(62, 82, 140));
        Parts.Mesh(legs, "mesh", lk);
        standIn.body = body;
        standIn.legs = legs;
        standIn.sitDrop = Hip - 0.05f;
        return root;
    }
}
