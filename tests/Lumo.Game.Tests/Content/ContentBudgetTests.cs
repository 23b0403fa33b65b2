/*
 * Builds the heaviest park the content allows and holds its totals under fixed limits. FullPark
 * instantiates the island, then hangs each ride, its trees and its fence, and the two zone
 * buildings, on the island's own anchors before counting mesh renderers across the whole
 * hierarchy. The highest variant number is taken as the richest stage.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Content.Templates;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Content;

/// <summary>A full park (island, every ride at its richest stage with fence and trees, both buildings) stays within the draw budget.</summary>
[Collection("Engine")]
public class ContentBudgetTests
{
    public static (int renderers, int batches, int vertices) FullPark()
    {
        ContentFixture.Reset();
        var island = SceneObject.Instantiate(ContentFixture.Load(IslandTemplate.Path));
        var view = island.GetComponent<QuoIslandView>()!;
        int top = ContentTables.RideVariants().Max();
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var anchor = view.buildsRoot!.Find("1_" + (int)type)!;
            SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.RidePath(type, top)), anchor, false);
            SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.TreePath(type, top)), anchor, false);
            SceneObject.Instantiate(ContentFixture.Load("rides/" + type + "/fence"), anchor, false);
        }
        SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.ZonePath(ConstStr.ZoneType.COAL, ContentTables.CoalVariants().Max())), view.buildsRoot!.Find("2_0"), false);
        SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.ZonePath(ConstStr.ZoneType.POWERHOUSE, ContentTables.PowerVariants().Max())), view.buildsRoot!.Find("3_0"), false);
        // Renderers without a mesh are left out of the three counts.
        var all = island.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != null).ToArray();
        // Renderers sharing both mesh and material count as one batch.
        int batches = all.Select(r => (r.mesh, r.sharedMaterial)).Distinct().Count();
        // Vertices are summed per renderer, so a mesh used ten times counts ten times here though
        // only once as a batch.
        return (all.Length, batches, all.Sum(r => r.mesh!.vertexCount));
    }

    [Fact]
    public void Full_park_fits_the_draw_budget()
    {
        var (renderers, batches, vertices) = FullPark();
        Assert.True(vertices <= 80_000, $"{vertices} vertices (leave room for visitors and boats under 100k)");
        Assert.True(batches <= 500, $"{batches} distinct mesh/material batches");
        Assert.True(renderers <= 1_000, $"{renderers} renderers");
    }
}
