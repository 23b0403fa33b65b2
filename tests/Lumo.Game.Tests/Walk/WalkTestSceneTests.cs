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
        foreach (var r in crowd.GetComponentsInChildren<Lumo.Engine.Rendering.MeshRenderer>())
            Assert.True(grid.NearestWalkable(r.transform.position, 0.75f) >= 0, $"{r.transform.position} is off the paths");
        Assert.Empty(h.Errors);
    }
}
