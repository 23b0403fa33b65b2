using Lumo.Engine;
using Lumo.Engine.Navigation;

namespace Lumo.Game.Tests.Walk;

[Collection("Engine")]
public sealed class WalkTestSceneTests
{
    [Fact]
    public void The_walk_test_scene_sends_its_whole_crowd_along_the_paths()
    {
        using var h = new GameHarness(new GameOptions { DevScene = Lumo.Content.Scenes.WalkTestScene.Name }).Boot();
        h.Seconds(4);
        var crowd = SceneManagerProbe.Find<QuoWalkCrowd>();
        Assert.Equal(Quorvane.UnitWalk.UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE, crowd.walkSystem.registeredCount);
        // The first requests are answered a frame's budget at a time, so the crowd sets off over a few seconds.
        int walking = crowd.walkSystem.activeCount;
        Assert.True(walking > 200, $"{walking} walking");
        h.Seconds(1);
        Assert.True(crowd.walkSystem.activeCount > walking);
        var grid = PathFinder.active!.grid;
        // Every walker stands on the paths (or within the half cell a path's edge rounds to).
        for (int i = 0; i < crowd.transform.childCount; i++)
        {
            var t = crowd.transform.GetChild(i);
            Assert.True(grid.NearestWalkable(t.position, 0.75f) >= 0, $"{t.position} is off the paths");
        }
        // Drawn from the walk job: one instanced batch of the markers in view.
        var list = new Lumo.Engine.Rendering.RenderList();
        list.Collect(Lumo.Engine.Rendering.Camera.main!);
        h.Frames(2);
        list.Collect(Lumo.Engine.Rendering.Camera.main!);
        var markers = list.opaque.Single(b => b.mesh == crowd.marker);
        Assert.InRange(markers.count, 100, crowd.count);
        Assert.True(markers.count + list.culledCount >= crowd.count);
        Assert.Empty(h.Errors);
    }
}
