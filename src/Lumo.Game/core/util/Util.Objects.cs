using System.Runtime.CompilerServices;
using Client;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>Placing loaded templates in the scene, greying 3D objects, and the raw-file folder.</summary>
public static partial class Util
{
    /// <summary>Copies the template at <paramref name="path"/> under <paramref name="parent"/>, at its origin, named like the template.</summary>
    public static GameObject New3DGameObj(string path, Transform? parent) =>
        TryNew3DGameObj(path, parent) ?? throw new InvalidOperationException("Template not found: " + path);

    /// <summary>As <see cref="New3DGameObj"/>, for callers that go on without the object: null (logged) when the template is missing.</summary>
    public static GameObject? TryNew3DGameObj(string path, Transform? parent)
    {
        var prefab = LoadAsset<GameObject>(path);
        if (prefab == null)
        {
            LogError("Template not found: " + path);
            return null;
        }
        var go = NewUIGameObj(prefab, parent);
        go.name = prefab.name;
        return go;
    }

    /// <summary>Copies a template at hand under <paramref name="parent"/> with local position 0, no rotation and scale 1.</summary>
    public static GameObject NewUIGameObj(GameObject prefab, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var go = SceneObject.Instantiate(prefab, parent, false);
        var t = go.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return go;
    }

    // What each greyed renderer showed before, so un-greying gives back its own look (a lamp, the sea,
    // a tinted roof) rather than flattening everything to "normal"; meshes that were never grey keep theirs.
    private static readonly ConditionalWeakTable<MeshRenderer, StrongBox<Material?>> UngreyedMaterials = new();

    /// <summary>The normal look when <paramref name="Enable"/>, else the locked "graymask" look, on every mesh below.</summary>
    public static void Obj3DEnable(GameObject gameObj, bool Enable) => SwapMaterials(gameObj, Enable, Material.GrayMask);

    /// <summary>The normal look when <paramref name="Enable"/>, else the tutorial's "gray_3d" look, on every mesh below.</summary>
    public static void Obj3DGray(GameObject gameObj, bool Enable) => SwapMaterials(gameObj, Enable, Material.Gray3D);

    private static void SwapMaterials(GameObject gameObj, bool normal, string grayName)
    {
        ArgumentNullException.ThrowIfNull(gameObj);
        var material = LoadMaterial(normal ? Material.Normal : grayName);
        if (material == null) return;
        foreach (var r in gameObj.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (normal)
            {
                if (UngreyedMaterials.TryGetValue(r, out var kept))
                {
                    r.sharedMaterial = kept.Value;
                    UngreyedMaterials.Remove(r);
                }
                else if (IsGrey(r.sharedMaterial))
                {
                    r.sharedMaterial = material; // a copy made of a greyed object
                }
            }
            else
            {
                if (!UngreyedMaterials.TryGetValue(r, out _)) UngreyedMaterials.Add(r, new StrongBox<Material?>(r.sharedMaterial));
                r.sharedMaterial = material;
            }
        }
    }

    private static bool IsGrey(Material? m) => m != null && (m.name == Material.GrayMask || m.name == Material.Gray3D);

    /// <summary>A shipped material by name: a content asset of that path, else the engine's named material.</summary>
    private static Material? LoadMaterial(string name)
    {
        var m = LoadAsset<Material>(name) ?? Material.Find(name);
        if (m == null) LogError("Material not found: " + name);
        return m;
    }

    /// <summary>The folder of raw files shipped with the application, with a trailing slash.</summary>
    public static string AppContentPath()
    {
        var dataPath = ApplicationDataPath();
        if (OperatingSystem.IsAndroid()) return "jar:file://" + dataPath + "!/assets/";
        if (OperatingSystem.IsIOS()) return dataPath + "/Raw/";
        return dataPath + "/" + AppConst.AssetDir + "/";
    }

    /// <summary>Where the application's shipped folders live: the folder that holds the raw-file folder.</summary>
    private static string ApplicationDataPath()
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(RawFiles.Root));
        return (Path.GetDirectoryName(root) ?? root).Replace('\\', '/');
    }

    /// <summary>Loads through the registered resource service, or the engine's loader before it exists.</summary>
    internal static T? LoadAsset<T>(string path) where T : class
    {
        // Before the service registers, a lookup would try to load it as a table and report it missing.
        var service = DataHub.Contains(nameof(ResourceManager)) ? DataHub.Get<ResourceManager>() : null;
        return service != null ? service.LoadAsset<T>(path) : Resources.Load<T>(path);
    }
}
