using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Looks along the object's forward (+Z) with +Y up. Orthographic (the island view) or perspective.
/// Screen points are pixels of the game's viewport (<see cref="Screen"/>) with the origin at the
/// bottom-left corner and y up; z of a screen point is the distance in front of the camera along its
/// forward. Viewport points are the same in 0..1. Matrices follow System.Numerics (row vectors).
/// </summary>
public sealed class Camera : Component
{
    private static Camera? _main;
    private float? _aspect;

    public bool orthographic = true;
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Among several cameras, the lowest depth is the main one.</summary>
    public float depth;

    /// <summary>Clear colour at the top of the view.</summary>
    public Color backgroundColor = new(0.53f, 0.78f, 0.93f);
    /// <summary>Clear colour at the bottom; equal to <see cref="backgroundColor"/> for a flat background.</summary>
    public Color backgroundBottomColor = new(0.78f, 0.91f, 0.97f);

    /// <summary>Linear fog by distance along the view, from <see cref="fogStart"/> to <see cref="fogEnd"/>; off when fogEnd ≤ fogStart.</summary>
    public Color fogColor = new(0.78f, 0.91f, 0.97f);
    public float fogStart;
    public float fogEnd;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => _aspect ?? (float)Screen.width / Screen.height;
        set => _aspect = value > 0 ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>
    /// The camera the world is drawn through: the one set here while it stays enabled, else the enabled
    /// camera with the lowest depth; null when there is none.
    /// </summary>
    public static Camera? main
    {
        get
        {
            if (_main != null && _main.isActiveAndEnabled) return _main;
            Camera? best = null;
            var list = RenderScene.cameras;
            for (int i = 0; i < list.Count; i++)
                if (best == null || list[i].depth < best.depth) best = list[i];
            return best;
        }
        set => _main = value;
    }

    static Camera() => StaticState.Register(() => _main = null);

    protected override void OnEnable() => RenderScene.cameras.Add(this);
    protected override void OnDisable() => RenderScene.cameras.Remove(this);

    // --- matrices ------------------------------------------------------------------------------------

    /// <summary>World to camera space (x right, y up, z forward); scale of the object is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    /// <summary>Camera space to clip space, depth -1 at the near plane and +1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            if (f - n < 1e-6f) f = n + 1e-3f;
            var m = new Matrix4x4();
            if (orthographic)
            {
                float h = MathF.Max(1e-6f, orthographicSize);
                m.M11 = 1f / (h * aspect);
                m.M22 = 1f / h;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float cot = 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * MathEx.Deg2Rad * 0.5f);
                m.M11 = cot / aspect;
                m.M22 = cot;
                m.M33 = (f + n) / (f - n);
                m.M34 = 1f;
                m.M43 = -2f * f * n / (f - n);
            }
            return m;
        }
    }

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    // --- conversions -------------------------------------------------------------------------------

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float nx = vp.X * 2f - 1f, ny = vp.Y * 2f - 1f;
        Vector3 view;
        if (orthographic)
        {
            float h = orthographicSize;
            view = new Vector3(nx * h * aspect, ny * h, vp.Z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * MathEx.Deg2Rad * 0.5f);
            view = new Vector3(nx * tan * aspect * vp.Z, ny * tan * vp.Z, vp.Z);
        }
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 vp) => new(vp.X * pixelWidth, vp.Y * pixelHeight, vp.Z);

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 vp)
    {
        var nearPoint = ViewportToWorldPoint(new Vector3(vp.X, vp.Y, nearClipPlane));
        if (orthographic) return new Ray(nearPoint, transform.forward);
        return new Ray(nearPoint, nearPoint - transform.position);
    }

    public Ray ViewportPointToRay(Vector2 vp) => ViewportPointToRay(new Vector3(vp, 0));
}
