using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The tutorial's overlay over the whole story panel. It decides for every tap whether the overlay takes it
/// or lets it through to what lies under it, and draws the focus: a dimmed screen with a soft round opening
/// around the focus point (kind 1), or nothing but a bobbing finger (kind 2) or an invisible blocker (kind 3).
/// </summary>
public sealed class GuideMask : Component, IHitFilter, IPointerClickHandler
{
    public const float FingerTop = 200, FingerBottom = 100, FingerSeconds = 0.4f;
    public const float OpeningSize = 400;

    /// <summary>The platform's shader that dims the screen around a soft round opening.</summary>
    public const string ShaderName = "GuideMask";

    // Set by the template.
    public RectTransform btn = null!, finger = null!;

    /// <summary>The opening: clear out to the radius, fully dimmed the softness further out (reference units).</summary>
    public float openingRadius = 160, openingSoftness = 140;

    public object? target;
    public RectTransform? rect;
    public Vector2 uisize = new(750, 1334);
    public Vector4 v4 = new(1, 1, 1, 1);
    public bool valid;
    public Color black = new(0, 0, 0, 0.7f);
    public Color white = new(0, 0, 0, 0);

    /// <summary>What the overlay is drawn with: the focus (x, y from the screen centre, opening size) and its colour.</summary>
    public Vector4 origin { get; private set; }
    public Color color { get; private set; }

    /// <summary>A tap the overlay took (released over it); the story panel advances on it.</summary>
    public event Action<PointerEventData>? clicked;

    private Tweener? _bob;

    private Image _overlay = null!;
    private int _kind;
    private UIMaterial _material = null!;

    /// <summary>The overlay's material: "_Origin", "_Radius", "_Softness", and its colour ("_Color").</summary>
    public UIMaterial material => _material;

    protected override void Awake()
    {
        _overlay = gameObject.GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        _overlay.material ??= new UIMaterial(ShaderName) { color = Color.clear };
        _material = _overlay.material;
        Paint(_material.color);
    }

    protected override void OnDestroy() => _bob?.Kill();

    // The opening follows a 3D focus while the camera still glides towards it.
    protected override void LateUpdate()
    {
        if (_kind != 1 || target == null || target is RectTransform || !SceneObject.IsAlive(target as SceneObject)) return;
        var p = GetAnchoredPos(target);
        if (p.X == origin.X && p.Y == origin.Y) return;
        v4 = new Vector4(p.X, p.Y, OpeningSize, 0);
        origin = v4;
        _material.SetVector("_Origin", origin);
    }

    public void SetMat(object? _target, int type)
    {
        _kind = type;
        target = _target;
        if (target != null)
        {
            var p = GetAnchoredPos(target);
            v4 = new Vector4(p.X, p.Y, OpeningSize, 0);
            // The finger is a child of the tap area: both go to the focus, whatever kind of target it is.
            btn.anchoredPosition = p;
        }
        finger.gameObject.SetActive(type == 2);
        origin = v4;
        if (type == 1)
        {
            valid = true;
            Paint(black);
            return;
        }
        Paint(white);
        if (type == 2)
        {
            valid = false;
            _bob?.Kill();
            finger.anchoredPosition = new Vector2(0, FingerTop);
            _bob = finger.DOAnchorPosY(FingerBottom, FingerSeconds).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        valid = true;
    }

    /// <summary>True: the overlay takes the tap at <paramref name="sp"/> (reference units, bottom-left origin).</summary>
    public bool AcceptsHit(Vector2 sp)
    {
        if (target == null || valid) return true;
        RectTransform r;
        if (target is RectTransform ui) r = rect = ui;
        else
        {
            btn.anchoredPosition = GetAnchoredPos(target);
            r = btn;
        }
        return !Inside(r, sp);
    }

    bool IHitFilter.IsRaycastLocationValid(Vector2 referencePoint) => AcceptsHit(referencePoint);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => clicked?.Invoke(eventData);

    /// <summary>Where <paramref name="tf"/> is, in reference units from the screen centre.</summary>
    public Vector2 GetAnchoredPos(object tf)
    {
        Vector3 world = tf switch
        {
            RectTransform ui => UiWorldCentre(ui),
            Transform t => t.position,
            GameObject go => go.transform.position,
            _ => Vector3.Zero,
        };
        if (tf is RectTransform rt) return ReferenceFromCentre(rt, world);
        var cam = Camera.main;
        var s = cam != null ? cam.WorldToScreenPoint(world) : Vector3.Zero;
        return AnchoredFromScreen(new Vector2(s.X, s.Y), Screen.width, Screen.height, uisize);
    }

    /// <summary>A screen pixel (bottom-left origin) as reference units from the centre; the half sizes are whole pixels.</summary>
    public static Vector2 AnchoredFromScreen(Vector2 s, int w, int h, Vector2 uisize) =>
        new(uisize.X * (s.X - w / 2) / w, uisize.Y * (s.Y - h / 2) / h);

    private void Paint(Color c)
    {
        color = c;
        _material.color = c;
        _material.SetVector("_Origin", origin);
        _material.SetFloat("_Radius", openingRadius);
        _material.SetFloat("_Softness", openingSoftness);
    }

    private static Vector3 UiWorldCentre(RectTransform ui)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ui.GetWorldCorners(c);
        return (c[0] + c[2]) / 2;
    }

    private Vector2 ReferenceFromCentre(RectTransform ui, Vector3 world)
    {
        var canvas = ui.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return Vector2.Zero;
        var local = Vector3.Transform(world, canvas.transform.worldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    private bool Inside(RectTransform r, Vector2 sp)
    {
        var canvas = r.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        var m = canvas.transform.worldToLocalMatrix;
        var a = Vector3.Transform(c[0], m);
        var b = Vector3.Transform(c[2], m);
        float x = sp.X - uisize.X / 2, y = sp.Y - uisize.Y / 2;
        return x >= MathF.Min(a.X, b.X) && x <= MathF.Max(a.X, b.X) && y >= MathF.Min(a.Y, b.Y) && y <= MathF.Max(a.Y, b.Y);
    }
}
