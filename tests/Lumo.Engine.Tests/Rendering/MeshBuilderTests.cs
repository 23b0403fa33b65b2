/*
 * Tests the geometry MeshBuilder produces and the checks Mesh makes on its data. Shapes are built,
 * turned into a mesh with ToMesh and then examined triangle by triangle: winding, normals, area,
 * colours and index ranges. A triangle's front is the side its edge cross product points to, and
 * the tests rely on that rule throughout. The remaining tests cover merging meshes into a builder,
 * and how a mesh reports changes to its data.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Red = new(1, 0, 0);

    // Closed shapes with the point that lies inside them: every face must point away from it.
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3> ClosedShapes => new()
    {
        { "box", b => b.Box(new Vector3(2, 1, 3), Red, Matrix4x4.Identity), Vector3.Zero },
        { "beveled box", b => b.BeveledBox(new Vector3(2, 1, 3), 0.2f, Red, Matrix4x4.Identity), Vector3.Zero },
        { "cylinder", b => b.Cylinder(1, 2, 8, Red, Matrix4x4.Identity), new Vector3(0, 1, 0) },
        { "cone", b => b.Cone(1, 2, 6, Red, Matrix4x4.Identity), new Vector3(0, 0.5f, 0) },
        { "frustum", b => b.Frustum(1, 0.5f, 2, 7, Red, Matrix4x4.Identity), new Vector3(0, 1, 0) },
        { "sphere", b => b.Sphere(1.5f, 1, Red, Matrix4x4.Identity), Vector3.Zero },
        { "smooth sphere", b => b.Sphere(1.5f, 2, Red, Matrix4x4.Identity, smooth: true), Vector3.Zero },
        { "dome with cap", b => b.Dome(1, 8, 3, Red, Matrix4x4.Identity, cap: true), new Vector3(0, 0.3f, 0) },
        { "vase lathe", b => b.Lathe([new(0.5f, 0), new(1, 0.5f), new(0.6f, 1.5f), new(0.8f, 2)], 9, Red, Matrix4x4.Identity), new Vector3(0, 1, 0) },
        { "prism", b => b.Extrude([new(0, 0), new(2, 0), new(1, 1.5f)], 1, Red, Matrix4x4.Identity), new Vector3(1, 0.5f, 0.5f) },
        { "mirrored box", b => b.Box(Vector3.One, Red, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0)), new Vector3(5, 0, 0) },
        { "rotated cylinder", b => b.Cylinder(0.5f, 3, 6, Red, Matrix4x4.CreateRotationZ(1.2f) * Matrix4x4.CreateTranslation(1, 2, 3)),
            Vector3.Transform(new Vector3(0, 1.5f, 0), Matrix4x4.CreateRotationZ(1.2f) * Matrix4x4.CreateTranslation(1, 2, 3)) },
    };

    /// <summary>
    /// Runs the same checks on each shape in the table. The mirrored box matters most for winding:
    /// a scale of -1 turns triangles inside out unless the builder reverses their corner order.
    /// </summary>
    [Theory, MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_unit_outward_normals_and_valid_indices(string name, Func<MeshBuilder, MeshBuilder> make, Vector3 inside)
    {
        var mesh = make(new MeshBuilder()).ToMesh(name);
        Assert.True(mesh.triangleCount > 0, name);
        // Normals and colours run parallel to the vertices, one entry for each.
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.colors32.Length);
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
        var v = mesh.vertices;
        var t = mesh.triangles;
        foreach (var i in t) Assert.InRange(i, 0, mesh.vertexCount - 1);
        for (int k = 0; k < t.Length; k += 3)
        {
            var a = v[t[k]];
            var b = v[t[k + 1]];
            var c = v[t[k + 2]];
            // The cross product stands at right angles to the triangle, and its length is twice
            // the area, so a length near zero means the corners coincide or lie on a line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: degenerate triangle {k / 3}");
            var centroid = (a + b + c) / 3f;
            // The step from the inner point to the triangle's centre leads outward, so a positive
            // dot product means the face looks outward too. This holds only if the inner point
            // lies behind the plane of each face, which is why the table gives a point to suit the
            // shape.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{name}: triangle {k / 3} faces inward");
            // On smooth shapes the vertex normal differs from the face's, so only the same general
            // direction is asked for.
            Assert.True(Vector3.Dot(face, mesh.normals[t[k]]) > 0, $"{name}: winding disagrees with the normal");
        }
    }

    [Fact]
    public void Flat_shapes_face_up_and_cover_their_area()
    {
        // An L-shaped (concave) outline: the cap triangles must add up to its area exactly.
        Vector2[] l = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        var b = new MeshBuilder().Extrude(l, 0.5f, Red, Matrix4x4.Identity, bottomCap: false);
        var mesh = b.ToMesh();
        float top = 0;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            // Counts the triangles of the top cap alone: those facing up at the extruded height of
            // 0.5. Half the cross product's length is the area.
            if (face.Y > 1e-6f && MathF.Abs(v[t[k]].Y - 0.5f) < 1e-6f) top += face.Length() / 2;
            // Walls give a Y of about zero, so the small margin lets rounding pass.
            Assert.True(face.Y >= -1e-6f, "no face may point down without a bottom cap");
        }
        // The outline is a 3 × 1 bar plus a 1 × 2 bar, 3 + 2 = 5. Triangles that bridged the notch
        // would make it more.
        Assert.Equal(5f, top, 4);

        foreach (var flat in new[]
                 {
                     new MeshBuilder().Plane(new Vector2(2, 3), Red, Matrix4x4.Identity).ToMesh(),
                     new MeshBuilder().Disc(1, 12, Red, Matrix4x4.Identity).ToMesh(),
                     new MeshBuilder().Ring(0.5f, 1, 12, Red, Matrix4x4.Identity).ToMesh(),
                 })
            foreach (var n in flat.normals) Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f);
    }

    // Parts that stand on something leave their bottom open, and lids take their own colour.
    [Fact]
    public void Open_bottoms_leave_no_face_down_and_tops_take_their_own_colour()
    {
        // Blue differs from the red sides, so a vertex with the wrong colour is noticed.
        var lid = new Color(0, 0, 1);
        foreach (var mesh in new[]
                 {
                     new MeshBuilder().Box(Vector3.One, Red, Matrix4x4.Identity, top: lid, bottom: false).ToMesh(),
                     new MeshBuilder().Frustum(1, 0.5f, 2, 7, Red, Matrix4x4.Identity, bottomCap: false, topCap: true, topColor: lid).ToMesh(),
                 })
        {
            // The frustum's sloping sides have normals with a Y of only about 0.2, so the 0.99
            // limits pick out level faces alone.
            Assert.DoesNotContain(mesh.normals, n => n.Y < -0.99f);
            for (int i = 0; i < mesh.vertexCount; i++)
                Assert.Equal(mesh.normals[i].Y > 0.99f ? (Color32)lid : (Color32)Red, mesh.colors32[i]);
        }
    }

    [Fact]
    public void A_phase_turns_the_first_segment_off_the_x_axis()
    {
        // Four segments put the outer corners 90 degrees apart, the first on the x axis at radius
        // 1. A phase of 45 degrees leaves that spot empty and puts a corner midway between x and
        // z.
        var plain = new MeshBuilder().Ring(0.5f, 1, 4, Red, Matrix4x4.Identity).ToMesh();
        var turned = new MeshBuilder().Ring(0.5f, 1, 4, Red, Matrix4x4.Identity, phaseDegrees: 45).ToMesh();
        Assert.Contains(plain.vertices, v => Vector3.Distance(v, Vector3.UnitX) < 1e-5f);
        Assert.DoesNotContain(turned.vertices, v => Vector3.Distance(v, Vector3.UnitX) < 1e-5f);
        Assert.Contains(turned.vertices, v => Vector3.Distance(v, new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f))) < 1e-5f);
    }

    [Fact]
    public void Append_merges_counts_offsets_indices_and_tints_colours()
    {
        // White vertices, so that a tinted copy shows the tint itself.
        var part = new MeshBuilder().Box(Vector3.One, new Color(1, 1, 1, 1), Matrix4x4.Identity).ToMesh();
        var b = new MeshBuilder();
        b.Cone(1, 1, 5, Red, Matrix4x4.Identity);
        // The count before appending is also the index of the first appended vertex, used for the
        // colour check below.
        int before = b.vertexCount, trisBefore = b.triangleCount;
        b.Append(part, Matrix4x4.CreateTranslation(10, 0, 0), new Color(0.5f, 1f, 0f));
        // The scale applies before the move: the box reaches 1 from its centre at -10, hence the
        // lowest x of -11. The normals must still come out with length 1 despite the scale.
        b.Append(part, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(-10, 0, 0));
        var merged = b.ToMesh();
        Assert.Equal(before + 2 * part.vertexCount, merged.vertexCount);
        Assert.Equal(trisBefore + 2 * part.triangleCount, merged.triangleCount);
        Assert.All(merged.triangles, i => Assert.InRange(i, 0, merged.vertexCount - 1));
        // Half of 255 is 127.5, which rounds up to 128.
        Assert.Equal(new Color32(128, 255, 0, 255), merged.colors32[before]);
        Assert.Equal(10.5f, merged.bounds.max.X, 4);
        Assert.Equal(-11f, merged.bounds.min.X, 4);
        foreach (var n in merged.normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Mesh_rejects_inconsistent_data_and_moves_its_version_on_change()
    {
        var m = new Mesh("m");
        // Index 2 points past the two vertices; the next call gives two normals for one vertex.
        // Empty normals and colours are accepted, as the valid call further down shows.
        Assert.Throws<ArgumentException>(() => m.SetData([Vector3.Zero, Vector3.One], [], [], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => m.SetData([Vector3.Zero], [Vector3.UnitY, Vector3.UnitY], [], []));
        int v0 = m.version;
        // In the order 0, 2, 1 the edges are z and then x, whose cross product is +y, so the
        // recalculated normal must point up.
        m.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [], [], [0, 2, 1]);
        Assert.True(m.version > v0);
        int v1 = m.version;
        // Writing into the array goes past the mesh, so MarkChanged has to follow; it raises the
        // version and brings the bounds up to date, here to x = 4.
        m.vertices[1] = new Vector3(4, 0, 0);
        m.MarkChanged();
        Assert.True(m.version > v1);
        Assert.Equal(4f, m.bounds.max.X);
        m.RecalculateNormals();
        Assert.True(Vector3.Distance(m.normals[0], Vector3.UnitY) < 1e-5f);
    }
}
