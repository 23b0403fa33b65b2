namespace Lumo.Content.Models.Island;

/// <summary>
/// A little white windmill by the plaza: a tapered tower with a red cap and four lattice sails that turn
/// without end. The sails face the camera, so their hub turns about the axis pointing at the view.
/// </summary>
public static class WindmillModel
{
    public const float HubHeight = 3.9f;

    public static GameObject Build()
    {
        var root = new GameObject("windmill");
        var k = new MeshKit();
        k.Cylinder(Vector3.Zero, 1.15f, 0.25f, 8, Palette.ConcreteDark, Palette.Concrete);
        k.Frustum(new Vector3(0, 0.25f, 0), 0.95f, 0.62f, 3.1f, 8, Palette.White, phaseDeg: 22.5f);
        k.Frustum(new Vector3(0, 0.25f, 0), 0.97f, 0.93f, 0.28f, 8, Palette.Sky, capTop: false, phaseDeg: 22.5f);
        k.Cone(new Vector3(0, 3.3f, 0), 0.8f, 1.05f, 8, Palette.RoofRed, phaseDeg: 22.5f);
        k.Ball(new Vector3(0, 4.38f, 0), new Vector3(0.1f), 5, 2, Palette.Gold);
        // Door, two windows and the little balcony the miller steps out on.
        k.Box(new Vector3(0, 0.75f, -0.92f), new Vector3(0.55f, 0.95f, 0.06f), Palette.WoodDark);
        k.Box(new Vector3(0, 1.95f, -0.8f), new Vector3(0.36f, 0.42f, 0.06f), Palette.Glass);
        k.Box(new Vector3(0, 2.75f, -0.72f), new Vector3(0.3f, 0.34f, 0.06f), Palette.Glass);
        k.Box(new Vector3(0, 1.47f, -0.95f), new Vector3(1.2f, 0.06f, 0.4f), Palette.WoodLight);
        Parts.Mesh(root.transform, "tower", k);
        Parts.Shadow(root.transform, 1.4f, 0.75f);

        // Facing the view: the hub's own x axis points along −z, toward the camera.
        var hub = Parts.Node(root.transform, "sails", new Vector3(0, HubHeight, -0.95f), new Vector3(0, 90, 0));
        Parts.Mesh(hub.transform, "sail", Sails());
        hub.AddComponent<Rotate>();
        return root;
    }

    // Built in the hub's frame: the axle along x, the sails in the y-z plane.
    private static Lumo.Engine.Rendering.Mesh Sails() => Decor.Get("windmill_sails", MakeSails);

    private static void MakeSails(MeshKit k)
    {
        using (k.Push(Vector3.Zero, new Vector3(0, 0, 90))) k.Cylinder(new Vector3(0, -0.45f, 0), 0.2f, 0.6f, 8, Palette.WoodDark);
        for (int i = 0; i < 4; i++)
        {
            using (k.Push(Vector3.Zero, new Vector3(90 * i, 0, 0)))
            {
                // A spar, then a cream sail on a lattice frame beside it.
                k.Box(new Vector3(0.3f, 1.25f, 0), new Vector3(0.08f, 2.5f, 0.12f), Palette.WoodDark);
                k.Box(new Vector3(0.32f, 1.45f, 0.3f), new Vector3(0.03f, 1.9f, 0.5f), Palette.Cream);
                for (int j = 0; j < 4; j++)
                    k.Box(new Vector3(0.35f, 0.65f + j * 0.52f, 0.3f), new Vector3(0.04f, 0.05f, 0.56f), Palette.Wood);
                k.Box(new Vector3(0.35f, 1.45f, 0.56f), new Vector3(0.04f, 1.95f, 0.05f), Palette.Wood);
            }
        }
    }
}
