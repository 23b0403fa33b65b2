using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Draws requested by code for the current frame only, without a renderer component: particles,
/// trails, markers. Call during Update or LateUpdate; the requests are drawn with the frame's
/// renderers (opaque ones grouped and instanced, blended ones sorted with the rest) and then dropped.
/// </summary>
public static class Graphics
{
    internal struct Request
    {
        public Mesh mesh;
        public Material material;
        public Matrix4x4 matrix;
        public Color tint;
    }

    private static Request[] _requests = new Request[256];
    private static bool _hooked;

    internal static int count { get; private set; }
    internal static ReadOnlySpan<Request> requests => _requests.AsSpan(0, count);

    static Graphics() => StaticState.Register(() =>
    {
        count = 0;
        _hooked = false;
    });

    public static void DrawMesh(Mesh mesh, Material? material, in Matrix4x4 matrix, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        EnsureHooked();
        if (count == _requests.Length) Array.Resize(ref _requests, count * 2);
        _requests[count++] = new Request { mesh = mesh, material = material ?? Material.normal, matrix = matrix, tint = tint };
    }

    public static void DrawMesh(Mesh mesh, Material? material, in Matrix4x4 matrix) => DrawMesh(mesh, material, matrix, Color.white);

    /// <summary>Many copies of one mesh; <paramref name="tints"/> may be empty (all white) or one per matrix.</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material? material, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Color> tints = default)
    {
        if (!tints.IsEmpty && tints.Length != matrices.Length)
            throw new ArgumentException($"{tints.Length} tints for {matrices.Length} matrices");
        for (int i = 0; i < matrices.Length; i++) DrawMesh(mesh, material, matrices[i], tints.IsEmpty ? Color.white : tints[i]);
    }

    // Requests live for one frame whether or not a window drew them (headless runs never render).
    private static void EnsureHooked()
    {
        if (_hooked) return;
        _hooked = true;
        FrameLoop.AddHook(FramePhase.EndOfFrame, static () => count = 0);
    }
}
