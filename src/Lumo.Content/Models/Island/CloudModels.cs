using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Island;

/// <summary>
/// The drifting clouds: soft low-poly puffs in two layers. The near layer crosses the open sea below the
/// landing, the far one the top edge of the view over the next region, both high above the tallest ride,
/// so from the default view they frame the park instead of covering it.
/// </summary>
public static class CloudModels
{
    public const string MaterialName = "lumo_cloud";

    /// <summary>Height of the cloud layers above the ground.</summary>
    public const float Altitude = 14f;

    /// <summary>Local x where a crossing starts (off the left of the view) and how far it goes.</summary>
    public const float PathStart = -24f;
    public const float PathLength = 48f;

    private static readonly Color32 Top = new(255, 255, 255, 255);
    private static readonly Color32 Belly = new(222, 234, 246, 255);

    public static Material Material
    {
        get
        {
            var m = Material.Find(MaterialName);
            if (m != null) return m;
            m = new Material(MaterialName) { emission = new Color(0.16f, 0.17f, 0.2f, 1f), fog = false, renderOrder = 2 };
            Material.Register(m);
            return m;
        }
    }

    /// <summary>The clouds' rig: the flow and its two layers of eight lanes each.</summary>
    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("Clouds");
        // Filled in before it wakes: the flow starts the moment it first becomes active.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var flow = root.AddComponent<CloudFlow>();
        // Screen height of a point is y·cos(pitch) + z·sin(pitch); the lanes are placed by where they show.
        flow.layers[0] = Layer(root.transform, "layer0", -19.3f, -2.2f);
        flow.layers[1] = Layer(root.transform, "layer1", 18.5f, 1.4f);
        flow.go0 = [Shape(0, 5.6f, 5), Shape(1, 4.6f, 4), Shape(2, 6.2f, 6), Shape(3, 4.2f, 3)];
        flow.go1 = [Shape(4, 3.6f, 3), Shape(5, 4.3f, 4), Shape(6, 3.2f, 3), Shape(7, 3.9f, 4)];
        flow.factor = [new Vector2(6, 2), new Vector2(5, 2)];
        flow.posRange = new Vector2(PathLength, 0);
        flow.speed = [110f, 80f];
        root.SetActive(true);
        return root;
    }

    /// <summary>A layer whose eight lanes step through a band of the view, each lane a little lower than the last.</summary>
    private static Transform Layer(Transform parent, string name, float screenV, float laneStep)
    {
        var layer = Parts.Node(parent, name).transform;
        float pitch = IslandLayout.CameraPitch * MathEx.Deg2Rad;
        for (int i = 0; i < CloudFlow.LanesPerLayer; i++)
        {
            float v = screenV + laneStep * ((i * 3) % CloudFlow.LanesPerLayer) / (CloudFlow.LanesPerLayer - 1);
            float z = (v - Altitude * MathF.Cos(pitch)) / MathF.Sin(pitch);
            Parts.Node(layer, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(PathStart, Altitude + 0.4f * (i % 3), z));
        }
        return layer;
    }

    /// <summary>A cloud template: a flat-bottomed heap of puffs, <paramref name="width"/> across.</summary>
    private static GameObject Shape(int seed, float width, int puffs)
    {
        string path = "clouds/cloud" + seed;
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject("cloud" + seed);
            Parts.Mesh(go.transform, "puffs", Decor.Get("cloud" + seed, k => Puffs(k, seed, width, puffs)), Material);
            return go;
        });
        return Resources.Load<GameObject>(path)!;
    }

    private static void Puffs(MeshKit k, int seed, float width, int puffs)
    {
        var rng = new Random(seed * 31 + 7);
        for (int i = 0; i < puffs; i++)
        {
            float u = puffs == 1 ? 0 : (float)i / (puffs - 1) - 0.5f;
            // Big puffs in the middle, small at the ends, so the heap rises to a crown.
            float r = width * (0.34f - 0.28f * u * u) * (0.85f + 0.3f * (float)rng.NextDouble());
            var c = new Vector3(u * width, r * 0.35f, ((float)rng.NextDouble() - 0.5f) * width * 0.25f);
            k.Ball(c, new Vector3(r, r * 0.8f, r * 0.85f), 7, 4, Top, Belly);
        }
        // A flat belly joins the puffs into one cloud.
        k.Ball(new Vector3(0, 0.05f * width, 0), new Vector3(width * 0.62f, width * 0.12f, width * 0.3f), 8, 3, Top, Belly);
    }
}
