using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Particles;

/// <summary>
/// Turns each playing particle system into one mesh of soft round discs facing the camera (a bright
/// centre fading to a clear rim, so no texture is needed) and hands it to <see cref="Graphics"/>: one draw
/// per system. The meshes keep their arrays; a frame allocates nothing.
/// </summary>
public static class ParticleDraw
{
    /// <summary>Rim points of a disc; the centre makes one more vertex.</summary>
    public const int Sides = 6;

    internal static readonly ComponentRegistry<ParticleSystem> systems = new();
    private static bool _hooked;
    private static readonly Vector2[] Rim = CreateRim();

    private static Material? _blend, _add;

    static ParticleDraw() => StaticState.Register(() =>
    {
        systems.Clear();
        _hooked = false;
    });

    private static Vector2[] CreateRim()
    {
        var r = new Vector2[Sides];
        for (int i = 0; i < Sides; i++)
        {
            float a = i * MathF.Tau / Sides;
            r[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return r;
    }

    internal static void EnsureHooked()
    {
        if (_hooked) return;
        _hooked = true;
        FrameLoop.AddHook(FramePhase.LateUpdate, Submit);
    }

    private static Material BlendMaterial => _blend ??= new Material("particles") { lit = false, transparent = true, fog = false };
    private static Material AddMaterial => _add ??= new Material("particles additive") { lit = false, transparent = true, additive = true, fog = false };

    /// <summary>Builds and submits this frame's particle meshes (called after LateUpdate).</summary>
    public static void Submit()
    {
        if (Application.isHeadless) return;
        var cam = Camera.main;
        if (cam == null) return;
        var rot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var toCamera = -Vector3.Transform(Vector3.UnitZ, rot);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0) continue;
            var mesh = Build(ps, right, up, toCamera);
            Graphics.DrawMesh(mesh, ps.additive ? AddMaterial : BlendMaterial, Matrix4x4.Identity);
        }
    }

    /// <summary>Fills the system's mesh with one disc per live particle; spare discs collapse to nothing.</summary>
    public static Mesh Build(ParticleSystem ps, Vector3 right, Vector3 up, Vector3 normal)
    {
        int capacity = Math.Max(1, ps.maxParticles);
        var mesh = ps.drawMesh;
        int perDisc = Sides + 1;
        if (mesh == null || mesh.vertexCount != capacity * perDisc)
        {
            mesh = new Mesh("particles of " + ps.name);
            var tris = new int[capacity * Sides * 3];
            for (int q = 0, t = 0; q < capacity; q++)
            {
                int c = q * perDisc;
                for (int k = 0; k < Sides; k++)
                {
                    // Wound so the disc faces the camera.
                    tris[t++] = c;
                    tris[t++] = c + 1 + (k + 1) % Sides;
                    tris[t++] = c + 1 + k;
                }
            }
            mesh.SetData(new Vector3[capacity * perDisc], new Vector3[capacity * perDisc], new Color32[capacity * perDisc], tris);
            ps.drawMesh = mesh;
            ps.drawnQuads = -1;
        }
        var v = mesh.vertices;
        var n = mesh.normals;
        var col = mesh.colors32;
        var live = ps.live;
        int count = Math.Min(live.Length, capacity);
        for (int q = 0; q < count; q++)
        {
            ref readonly var p = ref live[q];
            int c = q * perDisc;
            float r = p.size * 0.5f;
            v[c] = p.position;
            n[c] = normal;
            var centre = ToColor32(p.color);
            col[c] = centre;
            var rim = centre;
            rim.a = 0;
            for (int k = 0; k < Sides; k++)
            {
                v[c + 1 + k] = p.position + (right * Rim[k].X + up * Rim[k].Y) * r;
                n[c + 1 + k] = normal;
                col[c + 1 + k] = rim;
            }
        }
        // Collapse the discs left over from a busier frame onto a live particle, so the bounds stay tight.
        int last = ps.drawnQuads < 0 ? capacity : Math.Min(ps.drawnQuads, capacity);
        var rest = count > 0 ? live[0].position : Vector3.Zero;
        for (int q = count; q < last; q++)
        {
            int c = q * perDisc;
            for (int k = 0; k < perDisc; k++) v[c + k] = rest;
        }
        ps.drawnQuads = count;
        mesh.MarkChanged();
        return mesh;
    }

    private static Color32 ToColor32(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));
}
