using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Animation;

namespace Lumo.Game.Tests.Rides;

/// <summary>
/// The real island with the first ride's looks replaced by small fixtures whose cabins, seats and speeds a
/// test chooses, and visitors the test places in the queue by hand.
/// </summary>
internal static class RideFixture
{
    public const ConstStr.RideType Type = ConstStr.RideType.DDS;

    public sealed record Look(int cabins = 1, int seats = 10, float entry = 0, float exit = 0, bool swim = false);

    /// <summary>Boots with <paramref name="lv1"/> (and <paramref name="lv2"/>) as the first ride's looks; its cabins exist on return.</summary>
    public static GameHarness Boot(Look lv1, Look? lv2 = null, bool tutorialDone = true)
    {
        var h = new GameHarness(new GameOptions { DevSkipTutorial = tutorialDone });
        h.Boot();
        Register(1, lv1);
        Register(2, lv2 ?? lv1);
        h.RunUntil(() => QuoGameSystem.Instance != null && EventCenter.HasEventListener(EventID.TICKS), 400);
        h.RunUntil(() => Ride(h).cabins != null, 120);
        // Only the visitors a test places ride: the ferry's boats stay away.
        QuoGameSystem.Instance!.lybrowSystem?.DeInit();
        QuoGameSystem.Instance.visitors?.RecycleAllCustomers();
        return h;
    }

    private static void Register(int variant, Look look)
    {
        string path = "rides/" + Type + "/lv" + variant;
        Resources.Unload(path);
        Resources.RegisterTemplate(path, () => Build(variant, look));
    }

    private static GameObject Build(int variant, Look look)
    {
        var root = new GameObject("lv" + variant);
        var view = root.AddComponent<QuoPlaylotView>();
        var cabins = new List<QuoPlaylotCabinView>();
        for (int c = 0; c < look.cabins; c++)
        {
            var go = new GameObject("cabin" + c);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(c * 3, 0, 1);
            var cabin = go.AddComponent<QuoPlaylotCabinView>();
            var car = new GameObject("car").transform;
            car.SetParent(go.transform, false);
            cabin.seatPositions = Enumerable.Range(0, look.seats).Select(i =>
            {
                var s = new GameObject("seat" + i).transform;
                s.SetParent(car, false);
                s.localPosition = new Vector3(i * 0.5f, 0.5f, 0);
                return s;
            }).ToArray();
            cabin.isSwimSeat = look.swim ? Enumerable.Range(0, look.seats).Select(i => i % 2 == 0).ToArray() : [];
            cabin.entrySpeed = look.entry;
            cabin.exitSpeed = look.exit;
            cabin.animator = go.AddComponent<Animator>();
            var clip = new AnimationClip("run", 20, false)
                .Add(new AnimationTrack("car", TrackProperty.LocalPosition, t => new Vector3(0, MathF.Sin(t * MathF.PI / 20) * 3, 0)));
            cabin.animator.controller = new AnimatorController().AddState("idle", null).AddState("run", clip, next: "idle");
            cabin.animator.controller.AddTransition("*", "run", "run");
            cabins.Add(cabin);
        }
        view.cabins = cabins.ToArray();
        return root;
    }

    public static QuoPlaylotController Ride(GameHarness h) => h.GameSystem.playlotSystem!.playlots[Type];

    /// <summary><paramref name="n"/> visitors standing in the queue, in order.</summary>
    public static TestRider[] Queue(GameHarness h, int n)
    {
        var fence = Ride(h).fence!;
        var crowd = h.GameSystem.customerSystem!.transform;
        var riders = new TestRider[n];
        for (int i = 0; i < n; i++)
        {
            riders[i] = TestRider.Make(crowd, "queued" + i);
            fence.JoinQueue(riders[i]);
        }
        return riders;
    }

    /// <summary>Real riders seated in <paramref name="cabin"/> (fake riders are not test riders).</summary>
    public static int Seated(QuoPlaylotCabinController cabin) =>
        cabin.view!.seatPositions.Count(s => s.childCount == 1 && s.GetChild(0).GetComponent<TestRider>() != null);
}
