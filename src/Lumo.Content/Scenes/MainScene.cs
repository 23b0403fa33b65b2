using Client;
using Lumo.Content.Models.Island;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>The island scene: the game system, the island's systems, the camera and the sun.</summary>
public static class MainScene
{
    /// <summary>Half the visible height in world units at the default zoom: the island's width fills the view.</summary>
    public const float DefaultZoom = 24f;

    /// <summary>Where the default view looks: the landing, the power chain and the first region's lots.</summary>
    public static readonly Vector3 DefaultFocus = new(0f, 0f, -3f);

    public static void Register() => SceneManager.RegisterScene(GameManager.MainScene, Build);

    private static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = DefaultZoom;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 300f;
        cameraGo.transform.eulerAngles = new Vector3(IslandLayout.CameraPitch, 0f, 0f);
        cameraGo.transform.position = DefaultFocus - cameraGo.transform.forward * IslandLayout.CameraDistance;

        var system = new GameObject("QuoGameSystem");
        // The systems must exist before the game system's first frame brings them up.
        var game = system.AddComponent<QuoGameSystem>();
        game.islandSystem = Child<QuoIslandSystem>(system, "IslandSystem");
        game.coalSystem = Child<QuoCoalSystem>(system, "CoalSystem");
        game.powerHouseSystem = Child<QuoPowerHouseSystem>(system, "PowerHouseSystem");
        game.playlotSystem = Child<QuoPlaylotSystem>(system, "PlaylotSystem");
        game.objectPoolManager = Child<ObjectPoolManager>(system, "ObjectPoolManager");
        game.cameraMove = cameraGo.AddComponent<QuoCameraMoveController>();
        // The ears exist from the scene's first frame, on the ground at the view's centre: a ride loop that
        // starts before the camera's first update is heard from there instead of at full level.
        var ears = new GameObject("AudioListener");
        ears.AddComponent<Lumo.Engine.Audio.AudioListener>();
        ears.transform.position = DefaultFocus with { Y = 0f };
        cameraGo.AddComponent<QuoCameraRemoteAudioListener>()._audioListener = ears.transform;
        game.canvas = new GameObject("WorldCanvas").transform;
        game.canvas.SetParent(system.transform, false);
        // Facing the camera, so a marker flattened onto the canvas (local depth 0) stays over its zone on screen.
        game.canvas.rotation = cameraGo.transform.rotation;
        game.prefabState = Resources.Load<GameObject>(Templates.ZoneMarkerTemplate.Path);
        // After the game system, so its Start sees the island brought up.
        system.AddComponent<QuoDevTools>();
        if (GameOptions.Current.Autoplay) system.AddComponent<QuoAutoPlayer>();
        var progress = new GameObject("ProgressRings");
        progress.transform.SetParent(system.transform, false);
        game.playlotSystem.progressImgContainer = progress.transform;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }
}
