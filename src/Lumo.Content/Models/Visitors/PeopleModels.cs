/*
 * Builds the two templates a park visitor is made of: a view whose components are wired to each
 * other, and a container holding a body and a head for each male and female kind. BuildContainer
 * counts the kinds from 1 and passes the meshes of Body and Head to Part, which sets shadow and
 * tint. Both meshes consist of four-corner rings that Ring appends to a MeshBuilder, Side joins
 * and Cap closes, while Outward settles the winding of each triangle. Body and Head derive their
 * heights from the same kind number, so the two belong together when kind and sex match.
 */
using Lumo.Engine.Audio;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;
using Quorvane.UnitWalk;

namespace Lumo.Content.Models.Visitors;

/// <summary>
/// "Customer/PeopleView" (a visitor's object: walker, motion, bubble, body container) and
/// "Customer/PeopleContainer" (the body and head parts). A body is 16 vertices with its shadow baked in,
/// a head 8: a visitor costs 24 in all, and each part mesh is shared, so the crowd draws instanced.
/// </summary>
public static class PeopleModels
{
    /// <summary>
    /// Both paths are taken from QuoCustomerSystem, so the key used here cannot drift from the one
    /// used there.
    /// </summary>
    public const string ViewPath = QuoCustomerSystem.PeopleViewPath;
    public const string ContainerPath = QuoCustomerSystem.PeopleContainerPath;
    /// <summary>
    /// Kinds run from 1 to these counts, and the number becomes the two-digit suffix of the part
    /// names.
    /// </summary>
    public const int MaleKinds = 5, FemaleKinds = 8;

    private static readonly Color32[] Skins =
        [new(250, 218, 186), new(236, 192, 150), new(208, 156, 112), new(160, 110, 72), new(112, 74, 48), new(244, 206, 170), new(222, 172, 128), new(184, 130, 90)];
    private static readonly Color32[] Hairs =
        [new(60, 40, 28), new(28, 24, 22), new(150, 96, 52), new(222, 182, 96), new(120, 60, 36), new(200, 200, 196), new(88, 54, 36), new(176, 70, 40)];
    private static readonly Color32[] Legs =
        [new(58, 76, 128), new(70, 70, 78), new(120, 96, 70), new(44, 56, 90), new(96, 110, 70), new(150, 60, 90), new(60, 120, 140), new(130, 70, 150)];
    private static readonly Color32 Shadow = new(58, 84, 52);

    /// <summary>
    /// The body node stays empty here; the parts come from the container template.
    /// </summary>
    public static GameObject BuildView()
    {
        var root = new GameObject("PeopleView");
        var view = root.AddComponent<QuoCustomerView>();
        var walk = root.AddComponent<UnitWalkController>();
        walk.speedForPath = 1.6f;
        var body = Parts.Node(root.transform, "body").transform;
        var motion = root.AddComponent<QuoPeopleMotion>();
        view.walkController = walk;
        view.animator = motion;
        view.bodyCtner = body;

        // A frown sounds from the visitor: its source comes with it, not at its first frown in a crowded park.
        root.AddComponent<AudioSource>();
        var emoj = root.AddComponent<QuoEmojController>();
        var canvasGo = new GameObject("emoj", rect: true);
        canvasGo.transform.SetParent(root.transform, false);
        // The tallest head ends at about 1.17, so the bubble's centre at 1.55 clears every kind.
        canvasGo.transform.localPosition = new Vector3(0, 1.55f, 0);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.zoomReference = Scenes.MainScene.DefaultZoom;
        ((RectTransform)canvasGo.transform).sizeDelta = new Vector2(56, 56);
        var img = new GameObject("img", rect: true);
        img.transform.SetParent(canvasGo.transform, false);
        ((RectTransform)img.transform).sizeDelta = new Vector2(56, 56);
        emoj.emojImg = img.AddComponent<Image>();
        // The bubble is only a picture and must not catch taps meant for what lies behind it.
        emoj.emojImg.raycastTarget = false;
        emoj.emojCanvas = canvasGo;
        // The bubble starts hidden, and is switched off only after its image and canvas have been
        // handed to the controller.
        canvasGo.SetActive(false);
        view.emojController = emoj;
        return root;
    }

    /// <summary>
    /// Puts all 26 parts, five male and eight female pairs, side by side under tourist/man. Each
    /// call makes new meshes, so sharing them among visitors depends on reusing one built container
    /// instead of calling this per visitor.
    /// </summary>
    public static GameObject BuildContainer()
    {
        var root = new GameObject("PeopleContainer");
        var man = Parts.Node(Parts.Node(root.transform, "tourist").transform, "man").transform;
        for (int i = 1; i <= MaleKinds; i++)
        {
            Part(man, "male_body_" + i.ToString("00"), Body(i, female: false));
            Part(man, "male_head_" + i.ToString("00"), Head(i, female: false));
        }
        for (int i = 1; i <= FemaleKinds; i++)
        {
            Part(man, "female_body_" + i.ToString("00"), Body(i, female: true));
            Part(man, "female_head_" + i.ToString("00"), Head(i, female: true));
        }
        return root;
    }

    private static void Part(Transform parent, string name, Mesh mesh)
    {
        var r = Parts.Mesh(parent, name, mesh);
        // The body mesh already carries its shadow as flat triangles, so a cast one would double
        // it.
        r.castShadow = false;
        // Clothes take the colour of the instance.
        if (name.Contains("body")) r.tint = ShirtTint(name);
    }

    /// <summary>
    /// Derives the shirt colour from the part's name. The hash is worked out by hand because
    /// string.GetHashCode may differ from run to run; renaming a part can therefore change its
    /// colour.
    /// </summary>
    private static Color ShirtTint(string name)
    {
        int h = 0;
        foreach (char ch in name) h = h * 31 + ch;
        var c = Palette.Pick(h);
        return new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1f);
    }

    /// <summary>A baked shadow, legs or skirt to the hips, torso to the shoulders: 4 + 3 × 4 vertices.</summary>
    public static Mesh Body(int kind, bool female)
    {
        var b = new MeshBuilder();
        float s = 0.34f;
        // The shadow is a diamond 0.68 wide and 0.544 deep. It lies at 0.012, above the ground but
        // below the feet ring at 0.02, so neither surface coincides with it.
        int sh = b.AddVertex(new Vector3(-s, 0.012f, 0), Vector3.UnitY, Shadow);
        b.AddVertex(new Vector3(0, 0.012f, s * 0.8f), Vector3.UnitY, Shadow);
        b.AddVertex(new Vector3(s, 0.012f, 0), Vector3.UnitY, Shadow);
        b.AddVertex(new Vector3(0, 0.012f, -s * 0.8f), Vector3.UnitY, Shadow);
        Up(b, sh, sh + 1, sh + 2);
        Up(b, sh, sh + 2, sh + 3);

        // Runs from 0 at kind 1 to 1 at kind 8. Only men use it, and their five kinds reach 4/7,
        // which lifts the hip from 0.44 to about 0.457.
        float v = (kind - 1) / 7f;
        float hip = female ? 0.40f : 0.44f + 0.03f * v;
        // Head uses the same sine for its neck, so tall bodies get high heads. For male kind 1 the
        // shoulders end at about 0.90 and the neck starts at about 0.89, which sinks the chin
        // slightly into the torso.
        float top = hip + (female ? 0.36f : 0.40f) + 0.06f * MathF.Sin(kind * 1.7f);
        float feet = female ? 0.17f + 0.05f * (kind % 3) : 0.11f + 0.01f * kind;
        float waist = female ? 0.12f : 0.15f + 0.01f * (kind % 2);
        float shoulder = female ? 0.13f + 0.01f * (kind % 3) : 0.19f + 0.015f * (kind % 3);
        var white = new Color32(255, 255, 255);
        // Women of even kinds get white below the hip as well, so skirt and torso both take the
        // tint like a dress. The others pick from Legs: male kind 1 takes entry 1, female kind 1
        // takes entry 4, female kind 5 wraps round to entry 0.
        var leg = female && kind % 2 == 0 ? white : Legs[(kind + (female ? 3 : 0)) % Legs.Length];
        int r0 = Ring(b, 0.02f, feet, leg);
        int r1 = Ring(b, hip, waist, white);
        int r2 = Ring(b, top, shoulder, white);
        Side(b, r0, r1, new Vector3(0, hip / 2, 0));
        Side(b, r1, r2, new Vector3(0, (hip + top) / 2, 0));
        Cap(b, r2, new Vector3(0, top, 0), up: true);
        return b.ToMesh((female ? "female_body_" : "male_body_") + kind.ToString("00"));
    }

    /// <summary>A box head: chin ring of skin, crown ring of hair, 8 vertices.</summary>
    public static Mesh Head(int kind, bool female)
    {
        var b = new MeshBuilder();
        float neck = 0.80f + 0.05f * MathF.Sin(kind * 1.7f) + (female ? -0.02f : 0.04f);
        float size = 0.13f + 0.01f * (kind % 3);
        // The steps 3 here and 5 for hair share no factor with the eight entries, so kinds of one
        // sex do not repeat a colour until all eight are used. Male kinds 1 to 5 take skins 3, 6,
        // 1, 4 and 7.
        var skin = Skins[(kind * 3 + (female ? 1 : 0)) % Skins.Length];
        var hair = Hairs[(kind * 5 + (female ? 2 : 0)) % Hairs.Length];
        int chin = Ring(b, neck, size * 0.85f, skin);
        int crown = Ring(b, neck + size * (female ? 2.2f : 1.9f), size * (female ? 1.05f : 0.95f), hair);
        Side(b, chin, crown, new Vector3(0, neck + size, 0));
        Cap(b, crown, new Vector3(0, neck + 2 * size, 0), up: true);
        Cap(b, chin, new Vector3(0, neck, 0), up: false);
        return b.ToMesh((female ? "female_head_" : "male_head_") + kind.ToString("00"));
    }

    /// <summary>
    /// Appends four corners at 45, 135, 225 and 315 degrees, flattened to 0.8 in depth, and returns
    /// the index of the first. Side and Cap count on the four being consecutive and in this order.
    /// The radius reaches to a corner, so a flat side lies at about 0.71 of it.
    /// </summary>
    private static int Ring(MeshBuilder b, float y, float r, Color32 c)
    {
        int start = b.vertexCount;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a) * 0.8f);
            b.AddVertex(new Vector3(0, y, 0) + dir * r, Vector3.Normalize(dir + new Vector3(0, 0.3f, 0)), c);
        }
        return start;
    }

    /// <summary>
    /// Joins two rings with two triangles per side, eight in all; the modulo closes the last side
    /// back to corner 0. The centre must lie inside the solid, since Outward measures direction
    /// from it.
    /// </summary>
    private static void Side(MeshBuilder b, int lo, int hi, Vector3 centre)
    {
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Outward(b, lo + i, lo + j, hi + j, centre);
            Outward(b, lo + i, hi + j, hi + i, centre);
        }
    }

    private static void Cap(MeshBuilder b, int ring, Vector3 centre, bool up)
    {
        // The reference point lies a full unit behind the cap, so the given height need only be
        // roughly that of the ring.
        var inside = centre - (up ? Vector3.UnitY : -Vector3.UnitY);
        Outward(b, ring, ring + 1, ring + 2, inside);
        Outward(b, ring, ring + 2, ring + 3, inside);
    }

    private static void Up(MeshBuilder b, int i, int j, int k) => Outward(b, i, j, k, new Vector3(0, -1, 0));

    /// <summary>Adds the triangle wound so its face points away from <paramref name="inside"/>.</summary>
    private static void Outward(MeshBuilder b, int i, int j, int k, Vector3 inside)
    {
        var p = b.PositionOf(i);
        // The cross product gives the face's normal in the given order, and a negative dot product
        // with the direction away from the inside point means it looks inward, so two corners are
        // swapped. Ring order by itself faces down: the chin cap is kept as it is, the crown cap
        // is swapped.
        var n = Vector3.Cross(b.PositionOf(j) - p, b.PositionOf(k) - p);
        var mid = (p + b.PositionOf(j) + b.PositionOf(k)) / 3f;
        if (Vector3.Dot(n, mid - inside) < 0) b.AddTriangle(i, k, j);
        else b.AddTriangle(i, j, k);
    }
}
