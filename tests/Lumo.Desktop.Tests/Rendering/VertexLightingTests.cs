/*
 * Builds small meshes and checks the faceted flag, which tells whether a triangle's corners share
 * one normal.
 */
using System.Numerics;
using Lumo.Desktop.Rendering;
using Lumo.Engine.Rendering;

namespace Lumo.Desktop.Tests.Rendering;

public sealed class VertexLightingTests
{
    // Lit per vertex only where that is exact: one normal per triangle.
    [Theory]
    [InlineData("box", true)]
    [InlineData("faceted sphere", true)]
    [InlineData("smooth sphere", false)]
    [InlineData("no normals", true)]
    public void Only_faceted_meshes_are_lit_per_vertex(string shape, bool faceted)
    {
        var b = new MeshBuilder();
        // The two spheres differ only in the smooth argument. The last mesh sets no normals at all
        // and must still count as faceted.
        var mesh = shape switch
        {
            "box" => b.Box(Vector3.One, Color.white, Matrix4x4.Identity).ToMesh(),
            "faceted sphere" => b.Sphere(1, 1, Color.white, Matrix4x4.Identity).ToMesh(),
            "smooth sphere" => b.Sphere(1, 1, Color.white, Matrix4x4.Identity, smooth: true).ToMesh(),
            _ => new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], triangles = [0, 1, 2] },
        };
        Assert.Equal(faceted, mesh.faceted);
    }
}
