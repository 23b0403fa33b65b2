using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// The round badge over a plug's lamp that says the power state by shape as well as colour: a tick on
/// green, a cross on red. Flat in its XY plane, meant to be turned toward the camera.
/// </summary>
public static class PlugBadge
{
    public const float Radius = 0.5f;

    private static readonly Color32 Rim = new(32, 38, 48, 255);
    private static readonly Color32 Ring = new(255, 255, 255, 255);
    private static readonly Color32 Powered = new(60, 190, 58, 255);
    private static readonly Color32 Short = new(232, 58, 48, 255);
    private static readonly Color32 Symbol = new(255, 255, 255, 255);

    public static Mesh Tick() => Build("plug_badge_tick", Powered, k =>
    {
        Stroke(k, new(-0.24f, 0.02f), new(-0.07f, -0.16f));
        Stroke(k, new(-0.07f, -0.16f), new(0.24f, 0.18f));
    });

    public static Mesh Cross() => Build("plug_badge_cross", Short, k =>
    {
        Stroke(k, new(-0.17f, -0.17f), new(0.17f, 0.17f));
        Stroke(k, new(-0.17f, 0.17f), new(0.17f, -0.17f));
    });

    // Each layer a little nearer the camera (-Z) than the one under it.
    private static Mesh Build(string name, Color32 fill, Action<MeshKit> symbol)
    {
        var k = new MeshKit();
        Disc(k, Vector2.Zero, Radius, 0, Rim, 24);
        Disc(k, Vector2.Zero, Radius * 0.88f, -0.01f, Ring, 24);
        Disc(k, Vector2.Zero, Radius * 0.76f, -0.02f, fill, 24);
        symbol(k);
        return k.ToMesh(name);
    }

    private const float StrokeWidth = 0.13f, SymbolZ = -0.03f;

    private static void Stroke(MeshKit k, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (StrokeWidth / 2);
        k.Quad(V(a - n, SymbolZ), V(b - n, SymbolZ), V(b + n, SymbolZ), V(a + n, SymbolZ), Symbol);
        // Round ends, so the joint of the tick has no notch.
        Disc(k, a, StrokeWidth / 2, SymbolZ, Symbol, 10);
        Disc(k, b, StrokeWidth / 2, SymbolZ, Symbol, 10);
    }

    private static void Disc(MeshKit k, Vector2 c, float r, float z, Color32 color, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            k.Tri(V(c, z), V(c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), z), V(c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), z), color);
        }
    }

    private static Vector3 V(Vector2 p, float z) => new(p.X, p.Y, z);
}
