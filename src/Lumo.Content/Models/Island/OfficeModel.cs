/*
 * Builds the office around its own origin with the front towards -z, and leaves placing it to the
 * caller. The building goes into one MeshKit, floor by floor, and becomes a single mesh; the
 * sign's text, the shadow and the decorations are added to the root separately. The root also
 * carries a QuoOfficeController, whose statePos is set before Build returns.
 */
namespace Lumo.Content.Models.Island;

/// <summary>The park office: a cheerful two-storey house with an awning, a sign and a flag.</summary>
public static class OfficeModel
{
    /// <summary>
    /// Shared by the board and its text, so moving the sign here moves both. The two posts in Build
    /// have fixed positions, 1.6 either side of this x, and must be moved by hand.
    /// </summary>
    private static readonly Vector3 SignCenter = new(0.3f, 5.45f, -0.35f);
    private static readonly Vector2 SignSize = new(4.2f, 0.85f);

    public static GameObject Build()
    {
        var root = new GameObject("office");
        var office = root.AddComponent<QuoOfficeController>();
        var k = new MeshKit();
        k.Block(Vector3.Zero, new Vector3(5.2f, 0.2f, 4.2f), Palette.ConcreteDark, Palette.Concrete);
        // Each block starts where the one below ends: 0.2 + 2.0 = 2.2, + 0.15 = 2.35, + 1.6 = 3.95
        // for the roof. A change in one height shifts all that follow.
        k.Block(new Vector3(0, 0.2f, 0.2f), new Vector3(4.4f, 2.0f, 3.2f), Palette.Cream);
        k.Block(new Vector3(0, 2.2f, 0.2f), new Vector3(4.6f, 0.15f, 3.4f), Palette.White);
        k.Block(new Vector3(0.3f, 2.35f, 0.4f), new Vector3(3.4f, 1.6f, 2.6f), Palette.Peach);
        k.Roof(new Vector3(0.3f, 3.95f, 0.4f), 3.4f, 2.6f, 1.2f, 0.3f, Palette.RoofBlue, Palette.Cream);
        // Door, windows and the striped awning over the counter.
        k.Box(new Vector3(-1.2f, 1.0f, -1.42f), new Vector3(0.9f, 1.6f, 0.06f), Palette.WoodDark);
        k.Box(new Vector3(-1.2f, 1.0f, -1.46f), new Vector3(0.1f, 0.1f, 0.02f), Palette.Gold);
        k.Box(new Vector3(0.9f, 1.25f, -1.42f), new Vector3(1.8f, 0.9f, 0.06f), Palette.Glass);
        for (int i = 0; i < 3; i++)
            k.Box(new Vector3(-0.7f + i * 1.0f, 3.1f, -0.92f), new Vector3(0.6f, 0.7f, 0.06f), Palette.Glass);
        for (int i = 0; i < 6; i++)
        {
            // Six strips of 0.4 run from x -0.2 to 2.2, past both sides of the window, and slope
            // down to 1.75, just above its top at 1.7.
            float x = -0.2f + i * 0.4f;
            k.Quad(new Vector3(x, 1.95f, -1.4f), new Vector3(x, 1.75f, -2.2f), new Vector3(x + 0.4f, 1.75f, -2.2f), new Vector3(x + 0.4f, 1.95f, -1.4f),
                (i & 1) == 0 ? Palette.Red : Palette.White);
        }
        // The sign on the roof and a flag pole.
        foreach (float x in new[] { -1.3f, 1.9f })
            k.Block(new Vector3(x, 4.3f, -0.1f), new Vector3(0.1f, 0.9f, 0.1f), Palette.White);
        SignBoard.Board(k, SignCenter, SignSize, Palette.Blue, Palette.Yellow, posts: false);
        k.Cylinder(new Vector3(2.2f, 0.2f, 1.6f), 0.06f, 5.8f, 5, Palette.White);
        k.Quad(new Vector3(2.25f, 5.9f, 1.6f), new Vector3(2.25f, 5.3f, 1.6f), new Vector3(3.3f, 5.5f, 1.6f), new Vector3(3.3f, 6.0f, 1.6f), Palette.Red);
        // The same four corners in reverse order, giving the flag a face on its other side.
        k.Quad(new Vector3(3.3f, 6.0f, 1.6f), new Vector3(3.3f, 5.5f, 1.6f), new Vector3(2.25f, 5.3f, 1.6f), new Vector3(2.25f, 5.9f, 1.6f), Palette.Red);
        Parts.Mesh(root.transform, "building", k);
        SignBoard.Text(root.transform, SignCenter, SignSize.X - 0.3f, SignBoard.OfficeTextId, 17, Palette.Navy);
        Parts.Shadow(root.transform, 3.0f, 0.8f);
        Decor.Place(root.transform, Decor.FlowerBed, new Vector3(1.0f, 0, -2.6f));
        Decor.Place(root.transform, Decor.Bench, new Vector3(-2.0f, 0, -2.6f), 180);
        // At 7.2 this is clear of the flag and its pole, which end at 6.0.
        office.statePos = Parts.Node(root.transform, "state_pos", new Vector3(0.3f, 7.2f, 0)).transform;
        return root;
    }
}
