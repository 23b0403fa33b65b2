using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// The VIP on screen: enters from the left at 1032/1334 of the height, then wanders between the two sides
/// of the upper half until tapped. Screen sums are whole pixels against the 750 × 1334 reference.
/// </summary>
public sealed class QuoVIPController : Component
{
    public const float Depth = 0.5f;

    // Set by the template.
    public GameObject btn = null!;

    public Tweener? tweener;
    public float speed;

    private static Camera? Cam => Camera.main;
    private static int W => Screen.width;
    private static int H => Screen.height;
    private static int Margin => W * 100 / 750;

    public void Init()
    {
        var canvas = QuoGameSystem.Instance?.canvas;
        if (canvas != null) transform.SetParent(canvas, false);
        transform.localScale = Vector3.One;
        transform.localRotation = Quaternion.Identity;
        transform.localPosition = Vector3.Zero;
        Util.AddClick(btn, _ =>
        {
            DataHub.Get<PanelManager>()?.Show(UI.UIVIPADPANEL, 1, null);
            (QuoGameSystem.Instance?.vipSystem as QuoVIPSystem)?.vip?.Hide();
        });
    }

    public void DeInit()
    {
        tweener?.Kill();
        tweener = null;
    }

    public void Show()
    {
        int m = Margin;
        int y = H * 1032 / 1334;
        var start = World(-m, y, Depth);
        var end = World(m, y, Depth);
        speed = MathF.Abs(end.X - start.X) * 0.5f;
        if (speed <= 0) speed = 1;
        transform.position = start;
        tweener?.Kill();
        tweener = transform.DOMove(end, 2).OnComplete(WanderInScreen);
    }

    public void Hide()
    {
        DeInit();
        (QuoGameSystem.Instance?.vipSystem as QuoVIPSystem)?.RecycleVIP();
    }

    public void WanderInScreen()
    {
        tweener?.Kill();
        var s = Screen3(transform.position);
        int tx = s.X < W * 375 / 750 ? 650 * W / 750 : 100 * W / 750;
        int ty = SeededRandom.Range(667, 1032) * H / 1334;
        MoveTo(World(tx, ty, Depth), Ease.Linear);
    }

    /// <summary>After a camera move: pushed far off, it is put back at the margin band and glides in.</summary>
    public void UpdateShowWhileCameraMoved()
    {
        tweener?.Kill();
        var s = Screen3(transform.position);
        var (nx, tx) = Place(s.X, W, Margin, Margin, W - Margin);
        var (ny, ty) = Place(s.Y, H, Margin, H * 667 / 1334, H * 1032 / 1334);
        transform.position = World(nx, ny, s.Z);
        MoveTo(World(tx, ty, s.Z), Tween.defaultEase);
    }

    /// <summary>One axis of the camera rule: where to put the VIP and where to send it.</summary>
    public static (float now, float target) Place(float s, int size, int m, float lowTarget, float highTarget)
    {
        if (s < -m) return (-m, lowTarget);
        if (s < m) return (s, lowTarget);
        if (s > size + m) return (size + m, highTarget);
        if (s > size - m) return (s, highTarget);
        return (s, s);
    }

    private void MoveTo(Vector3 target, Ease ease)
    {
        float duration = Vector3.Distance(transform.position, target) / speed;
        tweener = transform.DOMove(target, duration).SetEase(ease).OnComplete(WanderInScreen);
    }

    private static Vector3 World(float x, float y, float z) => Cam?.ScreenToWorldPoint(new Vector3(x, y, z)) ?? new Vector3(x, y, z);

    private static Vector3 Screen3(Vector3 world) => Cam?.WorldToScreenPoint(world) ?? world;
}
