using Client;
using Lumo.Content.Models;
using Lumo.Content.Models.Effects;
using Lumo.Content.Models.Island;
using Lumo.Content.Templates;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>The island scene: the game system, the island's systems, the camera and the sun.</summary>
public static class MainScene
{
    /// <summary>Half the visible height in world units before the first frame fits the view to the open regions.</summary>
    public const float DefaultZoom = 24f;

    /// <summary>Where the default view looks: the landing, the power chain and the first region's lots (the bounds hold it there).</summary>
    public static readonly Vector3 DefaultFocus = new(0f, 0f, -3f);

    public static void Register() => SceneManager.RegisterScene(GameManager.MainScene, Build);

    private static void Build(Scene scene)
    {
        var camera = AddSunAndCamera(DefaultZoom, DefaultFocus, IslandLayout.CameraDistance, IslandLayout.CameraFar);
        var cameraGo = camera.gameObject;

        var system = new GameObject("QuoGameSystem");
        // The systems must exist before the game system's first frame brings them up.
        var game = system.AddComponent<QuoGameSystem>();
        game.islandSystem = Child<QuoIslandSystem>(system, "IslandSystem");
        game.coalSystem = Child<QuoCoalSystem>(system, "CoalSystem");
        game.powerHouseSystem = Child<QuoPowerHouseSystem>(system, "PowerHouseSystem");
        game.playlotSystem = Child<QuoPlaylotSystem>(system, "PlaylotSystem");
        game.objectPoolManager = Child<ObjectPoolManager>(system, "ObjectPoolManager");
        var vips = Child<QuoVIPSystem>(system, "VIPSystem");
        game.vipSystem = vips;
        // The zoom first, so the pan finds it and keeps to its distance from the ground from the start.
        var zoom = cameraGo.AddComponent<QuoCameraZoomController>();
        zoom.Camera = camera;
        zoom._zoom = new Vector2(IslandLayout.ClosestView, DefaultZoom);
        zoom.fitFarthestToBounds = true;
        game.cameraMove = cameraGo.AddComponent<QuoCameraMoveController>();
        game.cameraMove.cameraZoom = zoom;
        zoom.cameraMovement = game.cameraMove;
        // The ears exist from the scene's first frame, on the ground at the view's centre: a ride loop that
        // starts before the camera's first update is heard from there instead of at full level.
        var ears = new GameObject("AudioListener");
        ears.AddComponent<Lumo.Engine.Audio.AudioListener>();
        ears.transform.position = DefaultFocus with { Y = 0f };
        cameraGo.AddComponent<QuoCameraRemoteAudioListener>()._audioListener = ears.transform;
        if (GameOptions.Current.DevLogCamera) cameraGo.AddComponent<QuoCameraLog>();
        CloudModels.Build(system.transform).AddComponent<QuoSkyFollow>().view = cameraGo.transform;
        Models.Lots.LotOfferModel.Build(system.transform);
        game.canvas = new GameObject("WorldCanvas").transform;
        game.canvas.SetParent(system.transform, false);
        // Facing the camera, so a marker flattened onto the canvas (local depth 0) stays over its zone on screen.
        game.canvas.rotation = cameraGo.transform.rotation;
        game.prefabState = Resources.Load<GameObject>(Templates.ZoneMarkerTemplate.Path);
        // After the game system, so its Start sees the island brought up.
        system.AddComponent<QuoDevTools>();
        // The ad network comes up first so the listener binds to it when it is enabled.
        var ads = system.AddComponent<SimulatedAdNetwork>();
        ads.settings = AdNetworkSettings.Load();
        CustomAdEventListener.network = ads;
        system.AddComponent<CustomAdEventListener>();
        ads.Initialize();
        if (GameOptions.Current.Autoplay) system.AddComponent<QuoAutoPlayer>();
        var progress = new GameObject("ProgressRings");
        progress.transform.SetParent(system.transform, false);
        progress.transform.rotation = cameraGo.transform.rotation;
        ProgressPlaces(progress.transform);
        game.playlotSystem.progressImgContainer = progress.transform;
        game.playlotSystem.prefabProgress = Resources.Load<GameObject>(HudTemplates.ProgressPath);

        game.hudMoney = Child<QuoHudMonyController>(system, "HudMoney");
        game.hudMoney.prefabMoneyEffect = Resources.Load<GameObject>(HudTemplates.MoneyPath);
        game.hudText = Child<QuoHudTextController>(system, "HudText");
        game.hudText.prefabText = Resources.Load<GameObject>(HudTemplates.TextPath);
        game.collectMoney = Child<QuoCollectMoneyController>(system, "CollectMoney");
        game.collectMoney.prefabCoinEffect = Resources.Load<GameObject>(HudTemplates.CollectPath);
        // Until the coin counter is on screen the coins fly to the top of the view.
        game.collectMoney.coinTarget = Parts.Node(cameraGo.transform, "coin_target",
            new Vector3(0, DefaultZoom * 0.85f, IslandLayout.CameraDistance)).transform;

        // The park panels' templates are built while the island loads, not in the frame of the first tap.
        Resources.Load<GameObject>(UI.UIDETAILINFOPANEL);
        Resources.Load<GameObject>(UI.UIOVERVIEWPANEL);
        Resources.Load<GameObject>(UI.UICOLLECTPANEL);
        Resources.Load<GameObject>(UI.UIBOOSTPANEL);
        Resources.Load<GameObject>(UI.UIADBOOSTPANEL);
        Resources.Load<GameObject>(UI.UIWATCHADPANEL);
        Resources.Load<GameObject>(UI.UIVIPADPANEL);

        var crowd = Child<QuoStandInCrowd>(system, "StandIns");
        crowd.prefabStandIn = Resources.Load<GameObject>(Models.Visitors.StandInFigure.Path);
        crowd.ridersPerRide = GameOptions.Current.DevRiders ?? 0;
        crowd.shirts = Palette.Festive.Select(c => new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1f)).ToArray();
        game.visitors = Child<QuoCustomerSystem>(system, "CustomerSystem");
        game.visitors.extraAtStart = GameOptions.Current.DevVisitors ?? 0;
        game.lybrowSystem = Child<QuoLybrowSystem>(system, "LybrowSystem");
        // Stand-ins only when asked for; otherwise the park's own visitors fill the rides.
        game.customerSystem = crowd.ridersPerRide > 0 ? crowd : game.visitors;
    }

    /// <summary>Most cabins any ride look has; every ride gets that many ring places.</summary>
    public const int RingPlaces = 4;

    /// <summary>
    /// The places of the cabins' progress rings, "1_" + ride type + "_" + cabin: a row floating over the
    /// front of each lot, above the head of its queue, where no ride hides them.
    /// </summary>
    private static void ProgressPlaces(Transform container)
    {
        for (int r = 0; r < ConstStr.RegionNum; r++)
            for (int i = 0; i < ConstStr.PlayLotNum; i++)
            {
                var lot = IslandLayout.Lot(r, i);
                int type = (int)ContentTables.RideAt(r, i);
                for (int c = 0; c < RingPlaces; c++)
                {
                    var place = new GameObject("1_" + type + "_" + c).transform;
                    place.SetParent(container, false);
                    place.position = lot + new Vector3(3.2f - 1.5f * c, 2.8f, -2.4f);
                }
            }
    }

    /// <summary>The island's sun and its orthographic camera pitched down over <paramref name="focus"/>.</summary>
    public static Camera AddSunAndCamera(float zoom, Vector3 focus, float distance, float far)
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = zoom;
        camera.nearClipPlane = IslandLayout.CameraNear;
        camera.farClipPlane = far;
        cameraGo.transform.eulerAngles = new Vector3(IslandLayout.CameraPitch, 0f, 0f);
        cameraGo.transform.position = focus - cameraGo.transform.forward * distance;
        return camera;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }
}
