/*
 * Runs RenderList.Collect over small scenes and checks how RenderScene.still merges renderers that
 * stay put into one mesh per material. Put makes the cubes and Looking the camera; each Collect
 * call counts as a frame of settling, so a test calls it SettleFrames + 1 times before it reads a
 * group through GroupOf. The tests then change a renderer or the camera, collect again and compare
 * member counts, vertex counts and draw batches.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these need because the scene
/// and its groups are static state that the constructor resets.
/// </summary>
[Collection("Engine")]
public sealed class StillBatchesTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One, Color.white, Matrix4x4.Identity).ToMesh("cube");
    /// <summary>
    /// A box has six faces with four vertices each, 24 in all, so dropping one hidden face takes
    /// four vertices off a merged cube.
    /// </summary>
    private const int FaceVertices = 4;
    // Everything here stands in one ground area, so each material makes one group.
    private static readonly Vector3 Centre = new(5, 0, 5);

    public StillBatchesTests() => FrameLoop.ResetAll();

    /// <summary>
    /// The rotation must be set before the position, because the position is found by backing 50
    /// units away from Centre along the camera's own forward. Centre so stays in the middle of the
    /// view at any angle.
    /// </summary>
    private static Camera Looking(float pitch, float yaw = 0)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 10;
        cam.transform.eulerAngles = new Vector3(pitch, yaw, 0);
        cam.transform.position = Centre - cam.transform.forward * 50;
        return cam;
    }

    /// <summary>
    /// Without a material the cube is drawn with Material.normal, so tests look for its group under
    /// that material.
    /// </summary>
    private static MeshRenderer Put(Vector3 p, Material? mat = null)
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.mesh = Cube;
        r.sharedMaterial = mat;
        r.transform.position = p;
        return r;
    }

    private static void Collect(RenderList list, Camera cam, int times)
    {
        for (int i = 0; i < times; i++) list.Collect(cam);
    }

    /// <summary>
    /// Single throws unless exactly one group matches. The memberCount test skips groups that have
    /// been emptied, which may still be listed under the same material.
    /// </summary>
    private static StillGroup GroupOf(Material m) => RenderScene.still.groups.Single(g => g.material == m && g.memberCount > 0);

    [Fact]
    public void Still_renderers_are_merged_per_material_without_their_hidden_faces_and_drawn_once()
    {
        var cam = Looking(90);                       // straight down: tops seen, sides edge-on, bottoms never
        var red = new Material("red", new Color(1, 0, 0));
        for (int i = 0; i < 5; i++) Put(new Vector3(i * 2 + 1, 0, 1));
        Put(new Vector3(1, 0, 4), red);
        Put(new Vector3(3, 0, 4), red).tint = new Color(0.5f, 0.5f, 0.5f);
        var mover = Put(new Vector3(1, 0, 8));
        var list = new RenderList();

        list.Collect(cam);
        // Five still cubes and the mover share the normal material and the mesh, so they make one
        // batch of six.
        Assert.Equal(6, list.opaque.Single(b => b.material == Material.normal).count);   // not merged yet

        for (int i = 0; i < StillBatches.SettleFrames; i++)
        {
            // A small move before each Collect keeps the mover from settling, so it must stay out
            // of the merged group.
            mover.transform.position += new Vector3(0.01f, 0, 0);
            list.Collect(cam);
        }
        var normal = GroupOf(Material.normal);
        var reds = GroupOf(red);
        Assert.Equal(5, normal.memberCount);
        // Five cubes keep five faces each, as only the bottoms are dropped: 5 * 5 * 4 = 100
        // vertices.
        Assert.Equal(5 * 5 * FaceVertices, normal.mesh.vertexCount);
        Assert.DoesNotContain(-Vector3.UnitY, normal.mesh.normals);
        // Half of 255 is 127.5, so either rounding passes. Green equal to red shows that the
        // material's own red is not baked in along with the tint.
        Assert.Contains(reds.mesh.colors32, c => c.r is >= 127 and <= 128 && c.g == c.r);   // the tint is baked in
        // One draw per group and the mover on its own: nothing twice, nothing lost.
        Assert.Equal(3, list.visibleCount);
        Assert.Equal(1, list.opaque.Single(b => b.mesh == Cube).count);
        Assert.Single(list.opaque, b => b.mesh == normal.mesh);
        // 100 vertices for the normal group, 2 * 5 * 4 = 40 for the red one and 24 for the mover
        // give 164.
        Assert.Equal(normal.mesh.vertexCount + reds.mesh.vertexCount + Cube.vertexCount, list.vertexCount);
        // The last cube is centred at x = 9, z = 1 and reaches half a unit further on each axis.
        Assert.Equal(new Vector3(9.5f, 0.5f, 1.5f), normal.mesh.bounds.max);
    }

    [Theory]
    [InlineData("moved", true)]
    [InlineData("tint", true)]
    [InlineData("mesh", true)]
    [InlineData("material", true)]
    [InlineData("parent moved", true)]
    [InlineData("disabled", false)]
    [InlineData("deactivated", false)]
    [InlineData("destroyed", false)]
    public void A_changed_member_leaves_its_group_at_once_and_is_drawn_as_it_is_now(string change, bool drawn)
    {
        var cam = Looking(40);
        var parent = new GameObject("ride");
        var rs = Enumerable.Range(0, 3).Select(i => Put(new Vector3(i * 2 + 1, 0, 1))).ToArray();
        foreach (var r in rs) r.transform.SetParent(parent.transform, true);
        var list = new RenderList();
        Collect(list, cam, StillBatches.SettleFrames + 1);
        var group = GroupOf(Material.normal);
        Assert.Equal(3, group.memberCount);
        // Three cubes with four faces kept at this pitch make 48 vertices; once one leaves, two
        // thirds of that, 32, must remain.
        int merged = group.mesh.vertexCount;
        var a = rs[0];
        var blue = new Material("blue", new Color(0, 0, 1));
        var other = new MeshBuilder().Box(new Vector3(1, 2, 1), Color.white, Matrix4x4.Identity).ToMesh("tall");
        switch (change)
        {
            case "moved": a.transform.position = new Vector3(1, 0, 6); break;
            case "tint": a.tint = new Color(1, 0, 0); break;
            case "mesh": a.mesh = other; break;
            case "material": a.sharedMaterial = blue; break;
            case "parent moved": parent.transform.position = new Vector3(0, 0, 5); break;
            case "disabled": a.enabled = false; break;
            case "deactivated": a.gameObject.SetActive(false); break;
            // Destroy only queues the object until the end of the frame, so a Step is needed
            // before the next Collect can see it gone.
            case "destroyed": SceneObject.Destroy(a.gameObject); FrameLoop.Step(1f / 60f); break;
        }
        list.Collect(cam);

        if (change == "parent moved")
        {
            // The whole group moved: every member is drawn on its own where it is now.
            Assert.Equal(0, group.mesh.vertexCount);
            Assert.Equal(3, list.opaque.Single(b => b.mesh == Cube).count);
            // The first cube stood at (1, 0, 1), and the parent's move by 5 along Z carries it to
            // (1, 0, 6).
            Assert.Contains(list.opaque.Single(b => b.mesh == Cube).matrices.ToArray(), m => m.Translation == new Vector3(1, 0, 6));
            return;
        }
        Assert.Equal(2, group.memberCount);
        Assert.Equal(merged * 2 / 3, group.mesh.vertexCount);
        // Whatever is not drawn with the group's mesh must be the changed member, as the scene
        // holds nothing else.
        var alone = list.opaque.Where(b => b.mesh != group.mesh).ToList();
        if (!drawn)
        {
            Assert.Empty(alone);
            Assert.Equal(group.mesh.vertexCount, list.vertexCount);
            return;
        }
        var single = Assert.Single(alone);
        Assert.Equal(1, single.count);
        Assert.Equal(a.transform.localToWorldMatrix, single.matrices[0]);
        Assert.Equal(a.tint, single.tints[0]);
        Assert.Same(a.effectiveMaterial, single.material);
        Assert.Same(a.mesh, single.mesh);
        Assert.Equal(group.mesh.vertexCount + a.mesh!.vertexCount, list.vertexCount);

        // Having moved once, it waits twice as long before it is merged again.
        Collect(list, cam, StillBatches.SettleFrames + 1);
        Assert.Null(RenderScene.still.groups.FirstOrDefault(g => g.members.Contains(a)));
        // Counting the Collect right after the change, this makes 2 * SettleFrames + 2 calls,
        // enough for the doubled wait to end.
        Collect(list, cam, StillBatches.SettleFrames);
        Assert.Contains(RenderScene.still.groups, g => g.members.Contains(a));
        Assert.Equal(3, RenderScene.still.memberCount);
    }

    [Fact]
    public void Setting_a_member_where_it_already_is_rebuilds_nothing()
    {
        var cam = Looking(40);
        var r = Put(new Vector3(1, 0, 1));
        Put(new Vector3(3, 0, 1));
        var list = new RenderList();
        Collect(list, cam, StillBatches.SettleFrames + 1);
        // Read after the merge, so that only rebuilds caused by the repeated writes below would
        // change it.
        int rebuilds = RenderScene.still.rebuilds;
        for (int i = 0; i < 10; i++)
        {
            r.transform.position = new Vector3(1, 0, 1);
            list.Collect(cam);
        }
        Assert.Equal(rebuilds, RenderScene.still.rebuilds);
        Assert.Equal(2, RenderScene.still.memberCount);
    }

    [Fact]
    public void Turning_the_camera_brings_every_face_back_at_once_and_drops_the_new_hidden_ones_later()
    {
        var cam = Looking(40);                       // looks north and down: tops and south faces seen
        var glassless = new Material("two sides") { doubleSided = true };
        Put(new Vector3(1, 0, 1));
        Put(new Vector3(4, 0, 1), glassless);
        var list = new RenderList();
        Collect(list, cam, StillBatches.SettleFrames + 1);
        var group = GroupOf(Material.normal);
        Assert.Equal(4 * FaceVertices, group.mesh.vertexCount);   // top, south and the two sides edge-on
        Assert.Contains(-Vector3.UnitZ, group.mesh.normals);
        Assert.DoesNotContain(Vector3.UnitZ, group.mesh.normals);
        Assert.Equal(Cube.vertexCount, GroupOf(glassless).mesh.vertexCount);   // both sides are drawn: keeps all

        cam.transform.eulerAngles = new Vector3(40, 180, 0);    // now looking south
        cam.transform.position = Centre - cam.transform.forward * 50;
        list.Collect(cam);
        // North faces were left out of the merged mesh but are now in view, so all 24 vertices
        // must return in the very same Collect or the cube would show holes.
        Assert.Equal(Cube.vertexCount, group.mesh.vertexCount);
        // Hidden faces are dropped again only after the new view has held still, and this time the
        // south faces go instead of the north ones.
        Collect(list, cam, StillBatches.SettleFrames);
        Assert.Equal(4 * FaceVertices, group.mesh.vertexCount);
        Assert.Contains(Vector3.UnitZ, group.mesh.normals);
        Assert.DoesNotContain(-Vector3.UnitZ, group.mesh.normals);

        cam.orthographic = false;                   // a perspective camera sees faces from many angles
        list.Collect(cam);
        Assert.Equal(Cube.vertexCount, group.mesh.vertexCount);
    }

    [Fact]
    public void A_merged_steady_scene_allocates_nothing()
    {
        var cam = Looking(40);
        var mats = new[] { Material.normal, new Material("a"), new Material("b") };
        // Integer division lays the 200 cubes out in ten rows of twenty, with x from -5 to 14 and
        // z from -2 to 7, and i % 3 spreads them over the three materials.
        for (int i = 0; i < 200; i++) Put(new Vector3(i % 20 - 5, 0, i / 20 - 2), mats[i % 3]).castShadow = true;
        var mover = Put(Centre);
        var list = new RenderList();
        long before = 0;
        for (int i = 0; i < StillBatches.SettleFrames + 50; i++)
        {
            // The first SettleFrames + 1 rounds may allocate while lists grow and meshes are
            // built. The remaining 49 are measured, including the mover's position writes.
            if (i == StillBatches.SettleFrames + 1) before = GC.GetAllocatedBytesForCurrentThread();   // merged by now
            mover.transform.position = Centre + new Vector3(i * 0.01f, 0, 0);
            list.Collect(cam);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The mover is not counted: 200 members means that all the still cubes were merged and it
        // was not.
        Assert.Equal(200, RenderScene.still.memberCount);
    }
}
