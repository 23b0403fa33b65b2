using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Desktop.Rendering;

/// <summary>The unit disc every blob shadow is drawn with: dark in the middle, fading to nothing at the rim.</summary>
internal static class BlobShadowMesh
{
    private const int Segments = 14;
    // Radius and opacity of each ring, centre first: few vertices, since hundreds are drawn.
    private static readonly (float r, float a)[] Rings = [(0f, 1f), (0.5f, 0.78f), (1f, 0f)];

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
