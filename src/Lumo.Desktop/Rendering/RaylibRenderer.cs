using System.Diagnostics;
using System.Numerics;
using Lumo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Draws what the main camera sees into the game viewport: the background gradient, opaque batches
/// (instanced when a mesh repeats), blob shadows, then blended draws far to near. Runs in the frame's
/// render step between BeginDrawing and EndDrawing, before the interface draws over it.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>From this many copies of a mesh with one material on, they go in one instanced call.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>
    /// Vertices submitted between two flushes. Software GL fills pixels only once draws are flushed, and fills
    /// them on its own threads: handing it the world in parts lets those threads rasterise the first parts
    /// while this thread submits the rest, instead of all of it waiting for the frame's end (measured: present
    /// 6-7 ms → 2-3 ms, the frame ~4 ms shorter; smaller parts cost more in per-flush work than they save).
    /// </summary>
    public const int FlushVertices = 15000;

    private static readonly Color ShadowColor = new(0.08f, 0.13f, 0.26f);
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.45f, 0.8f, -0.4f));

    private readonly WorldShader _single;
    private readonly WorldShader _instanced;
    private readonly WorldShader _singleVertexLit;
    private readonly WorldShader _instancedVertexLit;
    private readonly GpuMeshCache _meshes = new();
    private readonly InstanceStream _streamVertexLit = new();
    private readonly InstanceStream _streamPixelLit = new();
    private readonly RenderList _list = new();
    private readonly Mesh _shadowDisc;
    private readonly EdgeSmoothing? _smoothing;
    private readonly Material _shadowMaterial = new("blob shadow") { lit = false, transparent = true };
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _unflushed;

    public RenderStats Stats { get; } = new();

    private readonly bool _stream;

    /// <param name="direct">Every object drawn on its own: no still scenery merged, nothing streamed (to compare).</param>
    public RaylibRenderer(bool smoothEdges = false, bool direct = false)
    {
        _stream = !direct;
        RenderScene.still.enabled = !direct;
        _single = new WorldShader(ShaderSource.Vertex, ShaderSource.Fragment, instanced: false);
        _instanced = new WorldShader(ShaderSource.VertexInstanced, ShaderSource.Fragment, instanced: true);
        _singleVertexLit = new WorldShader(ShaderSource.VertexLit, ShaderSource.FragmentVertexLit, instanced: false);
        _instancedVertexLit = new WorldShader(ShaderSource.VertexLitInstanced, ShaderSource.FragmentVertexLit, instanced: true);
        _shadowDisc = BlobShadowMesh.Build();
        if (smoothEdges) _smoothing = new EdgeSmoothing();
    }

    /// <summary>The render step: background and world, inside the letterboxed viewport.</summary>
    public void Render()
    {
        Stats.Clear();
        _meshes.BeginFrame();
        var cam = Camera.main;
        int vx = GameViewport.X, vy = GameViewport.Y, vw = GameViewport.Width, vh = GameViewport.Height;
        if (_smoothing != null)
        {
            _smoothing.Begin(vw, vh);
            DrawWorld(cam, 0, 0, vw, vh, vw, vh);
            _smoothing.End(vx, vy);
        }
        else DrawWorld(cam, vx, vy, vw, vh, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    // Draws into the current target (window or off-screen picture) of size targetW x targetH.
    private void DrawWorld(Camera? cam, int vx, int vy, int vw, int vh, int targetW, int targetH)
    {
        var top = cam?.backgroundColor ?? new Color(0.53f, 0.78f, 0.93f);
        var bottom = cam?.backgroundBottomColor ?? top;
        Rl.DrawRectangleGradientV(vx, vy, vw, vh, WorldShader.ToRl(top), WorldShader.ToRl(bottom));
        if (cam == null) return;

        long t0 = Stopwatch.GetTimestamp();
        _list.Collect(cam);
        long t1 = Stopwatch.GetTimestamp();
        Stats.Culled = _list.culledCount;
        Stats.Merged = RenderScene.still.memberCount;
        Stats.MergeRebuilds = RenderScene.still.rebuilds;
        Begin3D(cam, vx, targetH - vy - vh, vw, vh);
        SetFrameUniforms(cam);
        DrawOpaque();
        long t2 = Stopwatch.GetTimestamp();
        DrawShadows();
        DrawTransparent();
        End3D(targetW, targetH);
        // The interface is drawn next: the world's last part is rasterised meanwhile.
        GlFlush.Flush();
        _unflushed = 0;
        long t3 = Stopwatch.GetTimestamp();
        Stats.CollectMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        Stats.OpaqueMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        Stats.RestMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
    }

    private static void Begin3D(Camera cam, int vx, int vyFromBottom, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the framebuffer.
        Rlgl.Viewport(vx, vyFromBottom, vw, vh);
        var proj = cam.projectionMatrix;
        var view = cam.worldToCameraMatrix;
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A row-vector matrix laid out row by row is exactly the column-major array GL expects.
        Rlgl.MultMatrixf((float*)&proj);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen; GL's "front" is our back.
        Rlgl.SetCullFace(0);
    }

    private static void End3D(int targetW, int targetH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetW, targetH);
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void SetFrameUniforms(Camera cam)
    {
        var sun = RenderScene.sun;
        var f = new FrameLighting
        {
            sunDirection = sun != null ? -Vector3.Normalize(sun.direction) : DefaultSun,
            sunColor = sun != null ? Rgb(sun.color) * sun.intensity : new Vector3(0.75f, 0.7f, 0.62f),
            ambientSky = Rgb(sun?.ambientSky ?? new Color(0.45f, 0.5f, 0.58f)),
            ambientGround = Rgb(sun?.ambientGround ?? new Color(0.4f, 0.37f, 0.34f)),
            cameraPosition = cam.transform.position,
            cameraForward = cam.transform.forward,
            fogColor = Rgb(cam.fogColor),
            fogRange = new Vector2(cam.fogStart, cam.fogEnd),
            time = ShaderTime(Time.timeAsDouble),
        };
        _single.SetFrame(f);
        _instanced.SetFrame(f);
        _singleVertexLit.SetFrame(f);
        _instancedVertexLit.SetFrame(f);
    }

    // The water's wave speeds are 1.1, 0.9 and 1.7 rad/s, so its pattern repeats every 20π s: wrapping at a
    // multiple of that keeps the float uniform precise in a park left open for weeks, without a visible jump.
    internal static float ShaderTime(double seconds) => (float)(seconds % (20 * Math.PI * 100));

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private void DrawOpaque()
    {
        var batches = _list.opaque;
        // Streamed copies first: a crowd is the slowest part to rasterise, so its pixels are started on while
        // the rest is submitted.
        Material? streaming = null;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!Streamed(b)) continue;
            var mat = b.material;
            if (!ReferenceEquals(streaming, mat))
            {
                if (streaming != null) DrawStreams(streaming);
                streaming = mat;
            }
            (VertexLit(mat, b.mesh.faceted) ? _streamVertexLit : _streamPixelLit).Add(b.mesh, b.matrices, b.tints);
            Stats.Objects += b.count;
            Stats.Vertices += b.mesh.vertexCount * b.count;
        }
        if (streaming != null) DrawStreams(streaming);

        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (Streamed(b)) continue;
            var parts = _meshes.Get(b.mesh, out bool faceted);
            if (parts.Length == 0) continue;
            var mat = b.material;
            bool perVertex = VertexLit(mat, faceted);
            if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
            if (b.count >= InstancingThreshold && !AnyMirrored(b.matrices)) DrawInstanced(parts, mat, b.matrices, b.tints, b.mesh.vertexCount, perVertex ? _instancedVertexLit : _instanced);
            else DrawEach(parts, mat, b.matrices, b.tints, b.mesh.vertexCount, perVertex ? _singleVertexLit : _single);
            if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
            Submitted(b.mesh.vertexCount * b.count);
        }
    }

    private bool Streamed(RenderBatch b) => _stream && !b.material.doubleSided && InstanceStream.Fits(b.mesh);

    // Draws what was streamed for one material, and starts empty streams for the next.
    private void DrawStreams(Material mat)
    {
        DrawStream(_streamVertexLit, mat, _singleVertexLit);
        DrawStream(_streamPixelLit, mat, _single);
    }

    private void DrawStream(InstanceStream stream, Material mat, WorldShader shader)
    {
        if (stream.IsEmpty) return;
        shader.Apply(mat);
        shader.SetDiffuse(mat.color);
        int calls = stream.Draw(shader.material);
        Stats.DrawCalls += calls;
        Stats.StreamedCalls += calls;
        Submitted(stream.VertexCount);
        stream.Begin();
    }

    private void Submitted(int vertices)
    {
        _unflushed += vertices;
        if (_unflushed < FlushVertices) return;
        GlFlush.Flush();
        _unflushed = 0;
        Stats.Flushes++;
    }

    // Per-pixel light only where per-vertex light would differ: double-sided faces turn their normal on the
    // back, the swell takes the water's slope per pixel, smooth meshes bend their normals across a triangle.
    private static bool VertexLit(Material mat, bool faceted) => faceted && !mat.doubleSided && mat.waveHeight <= 0;

    // A mirrored copy (negative scale) winds the other way round on screen: the faces to cull swap too.
    private static bool AnyMirrored(ReadOnlySpan<Matrix4x4> matrices)
    {
        foreach (ref readonly var m in matrices)
            if (m.GetDeterminant() < 0) return true;
        return false;
    }

    private static void DrawMirrorable(RlMesh[] parts, WorldShader shader, in Matrix4x4 world)
    {
        bool mirror = world.GetDeterminant() < 0;
        if (mirror)
        {
            Rlgl.SetCullFace(1);
            shader.SetMirrored(true);
        }
        var m = Matrix4x4.Transpose(world);
        foreach (var p in parts) Rl.DrawMesh(p, shader.material, m);
        if (mirror)
        {
            Rlgl.SetCullFace(0);
            shader.SetMirrored(false);
        }
    }

    private void DrawEach(RlMesh[] parts, Material mat, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Color> tints, int vertexCount, WorldShader shader)
    {
        shader.Apply(mat);
        for (int k = 0; k < matrices.Length; k++)
        {
            shader.SetDiffuse(mat.color * tints[k]);
            DrawMirrorable(parts, shader, matrices[k]);
            Stats.DrawCalls += parts.Length;
            Stats.Objects++;
            Stats.Vertices += vertexCount;
        }
    }

    private void DrawInstanced(RlMesh[] parts, Material mat, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Color> tints, int vertexCount, WorldShader shader)
    {
        int n = matrices.Length;
        if (_instances.Length < n) _instances = new Matrix4x4[Math.Max(n, _instances.Length * 2)];
        for (int k = 0; k < n; k++)
        {
            var m = matrices[k];
            var t = tints[k];
            // The fourth column of an affine row-vector matrix is (0, 0, 0, 1): it carries the colour.
            m.M14 = t.r; m.M24 = t.g; m.M34 = t.b; m.M44 = t.a;
            _instances[k] = Matrix4x4.Transpose(m);
        }
        shader.Apply(mat);
        shader.SetDiffuse(mat.color);
        fixed (Matrix4x4* ptr = _instances)
            foreach (var p in parts) Rl.DrawMeshInstanced(p, shader.material, ptr, n);
        Stats.DrawCalls += parts.Length;
        Stats.InstancedCalls += parts.Length;
        Stats.Objects += n;
        Stats.Vertices += vertexCount * n;
    }

    private void DrawShadows()
    {
        var shadows = _list.shadows;
        int n = shadows.Count;
        Stats.Shadows = n;
        if (n == 0) return;
        if (_instances.Length < n) _instances = new Matrix4x4[Math.Max(n, _instances.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var s = shadows[i];
            var m = Matrix4x4.CreateScale(s.radius, 1f, s.radius);
            // Lifted above the ground and the thin decals (paths, pads) that lie on it.
            m.Translation = s.position + new Vector3(0, 0.04f, 0);
            m.M14 = ShadowColor.r; m.M24 = ShadowColor.g; m.M34 = ShadowColor.b; m.M44 = s.strength;
            _instances[i] = Matrix4x4.Transpose(m);
        }
        var parts = _meshes.Get(_shadowDisc);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Unlit and flat: nothing to light per pixel.
        _instancedVertexLit.Apply(_shadowMaterial);
        _instancedVertexLit.SetDiffuse(Color.white);
        fixed (Matrix4x4* ptr = _instances)
            foreach (var p in parts) Rl.DrawMeshInstanced(p, _instancedVertexLit.material, ptr, n);
        Rlgl.EnableDepthMask();
        Stats.DrawCalls += parts.Length;
        Stats.InstancedCalls += parts.Length;
        Stats.Vertices += _shadowDisc.vertexCount * n;
    }

    private void DrawTransparent()
    {
        var list = _list.transparent;
        if (list.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            var parts = _meshes.Get(d.mesh, out bool faceted);
            var shader = VertexLit(d.material, faceted) ? _singleVertexLit : _single;
            if (d.material.doubleSided) Rlgl.DisableBackfaceCulling();
            if (d.material.additive) Rl.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            shader.Apply(d.material);
            shader.SetDiffuse(d.material.color * d.tint);
            DrawMirrorable(parts, shader, d.matrix);
            if (d.material.additive) Rl.EndBlendMode();
            if (d.material.doubleSided) Rlgl.EnableBackfaceCulling();
            Stats.DrawCalls += parts.Length;
            Stats.Objects++;
            Stats.Vertices += d.mesh.vertexCount;
            Submitted(d.mesh.vertexCount);
        }
        Rlgl.EnableDepthMask();
    }

    public int CachedMeshes => _meshes.Count;

    public void Dispose()
    {
        _meshes.UnloadAll();
        _streamVertexLit.Dispose();
        _streamPixelLit.Dispose();
        _single.Dispose();
        _instanced.Dispose();
        _singleVertexLit.Dispose();
        _instancedVertexLit.Dispose();
        _smoothing?.Dispose();
    }
}
