using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Desktop.Rendering;

/// <summary>The unit disc every blob shadow is drawn with: dark in the middle, fading to nothing at the rim.</summary>
internal static class BlobShadowMesh
{
    private const int Segments = 24;
    // Radius and opacity of each ring, centre first: a soft, roughly Gaussian falloff.
    private static readonly (float r, float a)[] Rings = [(0f, 1f), (0.35f, 0.92f), (0.65f, 0.6f), (0.85f, 0.25f), (1f, 0f)];

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Color32(255, 255, 255, 255));
        int prevStart = -1;
        for (int ring = 1; ring < Rings.Length; ring++)
        {
            var (r, a) = Rings[ring];
            int start = b.vertexCount;
            for (int i = 0; i < Segments; i++)
            {
                float ang = MathF.Tau * i / Segments;
                b.AddVertex(new Vector3(r * MathF.Cos(ang), 0, r * MathF.Sin(ang)), Vector3.UnitY,
                    new Color32(255, 255, 255, (byte)(a * 255)));
            }
            for (int i = 0; i < Segments; i++)
            {
                int j = (i + 1) % Segments;
                // Wound so that Cross(b - a, c - a) points up.
                if (prevStart < 0) b.AddTriangle(centre, start + j, start + i);
                else
                {
                    b.AddTriangle(prevStart + i, prevStart + j, start + j);
                    b.AddTriangle(prevStart + i, start + j, start + i);
                }
            }
            prevStart = start;
        }
        return b.ToMesh("blob shadow");
    }
}
