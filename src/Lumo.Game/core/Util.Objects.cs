using Client;

namespace Lumo;

/// <summary>Placing loaded templates in the scene, greying 3D objects, and the raw-file folder.</summary>
public static partial class Util
{
    /// <summary>Copies the template at <paramref name="path"/> under <paramref name="parent"/>, at its origin, named like the template.</summary>
    public static GameObject New3DGameObj(string path, Transform? parent)
    {
        var prefab = LoadAsset<GameObject>(path);
        if (prefab == null)
        {
            var msg = "Template not found: " + path;
            LogError(msg);
            throw new InvalidOperationException(msg);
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
        // Asking DataHub for a service that has not registered yet would remember it as absent for good.
        var service = DataHub.Contains(nameof(ResourceManager)) ? DataHub.Get<ResourceManager>() : null;
        return service != null ? service.LoadAsset<T>(path) : Resources.Load<T>(path);
    }
}
