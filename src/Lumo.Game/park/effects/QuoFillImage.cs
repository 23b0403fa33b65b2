using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// A round image that can be filled clockwise from the top: its mesh is <see cref="segments"/> wedges in that
/// order, and the wedges past the fill fold into the centre. Colour is the renderer's tint.
/// </summary>
public class QuoFillImage : Component
{
    public MeshRenderer? target;
    public int segments = 48;

    private Mesh? _mesh;
    private Vector3[] _full = [];
    private float _fill = 1f;
    private int _shown = -1;

    public float fillAmount
    {
        get => _fill;
        set
        {
            _fill = MathEx.Clamp01(value);
            Apply();
        }
    }

    public Color color
    {
        get => target?.tint ?? Color.white;
        set { if (target != null) target.tint = value; }
    }

    protected override void Awake()
    {
        // Each copy folds its own wedges.
        if (target?.mesh == null) return;
        _mesh = target.mesh.Clone();
        _full = (Vector3[])_mesh.vertices.Clone();
        target.mesh = _mesh;
        _shown = -1;
        Apply();
    }

    private void Apply()
    {
        if (_mesh == null || segments <= 0) return;
        int shown = (int)MathF.Ceiling(_fill * segments - 1e-4f);
        if (shown == _shown) return;
        _shown = shown;
        var v = _mesh.vertices;
        int per = _full.Length / segments;
        for (int s = 0; s < segments; s++)
            for (int j = 0; j < per; j++)
            {
                int i = s * per + j;
                v[i] = s < shown ? _full[i] : Vector3.Zero;
            }
        _mesh.MarkChanged();
    }
}
