/*
 * Checks the life of an atlas in TPAtlasManager: painted by its registered function on first use,
 * served from the map afterwards, painted again after an unload. The registered function counts
 * its own runs, which tells a cached answer from a new paint.
 */
using Client;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

[Collection("Engine")]
public sealed class TPAtlasManagerTests
{
    [Fact]
    public void Atlases_load_on_first_use_are_cached_and_an_unknown_unload_is_logged()
    {
        using var kit = new PanelKit();
        int paints = 0;
        SpriteAtlases.Register("SpriteAtlas/Test", s =>
        {
            paints++;
            var atlas = new SpriteAtlas("Test", s);
            atlas.AddSprite("coin", new Texture2D("t", 8, 8), new PixelRect(0, 0, 8, 8));
            return atlas;
        });
        var atlases = kit.panels.GetComponent<TPAtlasManager>()!;
        Assert.Same(atlases, DataHub.Get<TPAtlasManager>());

        var coin = atlases.GetSprite("SpriteAtlas/Test", "coin");
        Assert.NotNull(coin);
        Assert.Same(coin, atlases.GetSprite("SpriteAtlas/Test", "coin"));
        Assert.Equal(1, paints);
        // An unknown sprite name in a loaded atlas gives null and does not throw.
        Assert.Null(atlases.GetSprite("SpriteAtlas/Test", "nothing"));

        atlases.UnloadAtlas("SpriteAtlas/Test");
        Assert.Empty(atlases.mAtlasMap);
        // The second unload finds nothing in the map; it must log an error and carry on.
        atlases.UnloadAtlas("SpriteAtlas/Test");
        Assert.True(kit.harness.Logged("can not find SpriteAtlas/Test to be unload", LogSeverity.Error));

        atlases.GetSprite("SpriteAtlas/Test", "coin");
        Assert.Equal(2, paints); // unloaded means painted again on the next use
        atlases.UnloadAllAtlas();
        Assert.Empty(atlases.mAtlasMap);
    }
}
