/*
 * Tests UserData's accessors against both the live attribute map and the file on disk. Each test
 * gets a new instance, whose SaveDirectory redirects the data path before ConfigSystem starts and
 * loads an empty config. OnDisk decodes the file afresh, so it shows what was really saved and
 * shares no objects with UserData.Config.
 */
namespace Lumo.Game.Tests.Save;

/// <summary>
/// Tests of one collection do not run in parallel, which the static config, log and path state
/// requires.
/// </summary>
[Collection("Engine")]
public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the path is already redirected when
    /// ConfigSystem.Init runs.
    /// </summary>
    private readonly SaveDirectory dir = new();

    public UserDataTests()
    {
        ConfigSystem.Init();
        UserData.Config = ConfigSystem.DeserializeObject<ConfigData>();
    }

    public void Dispose() => dir.Dispose();

    private static ConfigData OnDisk() => SaveCodec.Decode(File.ReadAllBytes(ConfigSystem.url));

    /// <summary>
    /// Reading is enough to write: the file is checked after each getter, and the indexer would
    /// throw if the key had not been saved. The returned array must be the stored one, so that
    /// islands put into it reach the next save.
    /// </summary>
    [Fact]
    public void First_reads_store_their_defaults_and_the_empty_island_array()
    {
        Assert.Equal(0, UserData.CurGuideID);
        Assert.Equal(0, (int)OnDisk().attrDic[ConstStr.Attr.CURGUIDEID]);

        var islands = UserData.Lotsdata;

        Assert.Equal([null], islands);
        Assert.Equal([null], (IsLandLot?[])OnDisk().attrDic[ConstStr.Attr.LOTSDATA]);
        Assert.Same(islands, UserData.Config.attrDic[ConstStr.Attr.LOTSDATA]);
        Assert.False(UserData.UnlockMulitBtns);
        Assert.Equal(0, UserData.CurIsLandId);
    }

    /// <summary>
    /// The file exists but stays at zero length after TryGetAttr. GetAttr's default of 5 must lose
    /// to the value already stored.
    /// </summary>
    [Fact]
    public void Try_get_never_writes_and_get_writes_only_what_is_missing()
    {
        Assert.Equal(7, UserData.TryGetAttr(ConstStr.Attr.CURISLANDID, 7));
        Assert.Empty(UserData.Config.attrDic);
        Assert.Equal(0, new FileInfo(ConfigSystem.url).Length);

        UserData.SetAttr(ConstStr.Attr.TICKS, 63_900_000_099L);
        Assert.Equal(63_900_000_099L, UserData.GetAttr(ConstStr.Attr.TICKS, 5L));
        Assert.Equal(63_900_000_099L, OnDisk().attrDic[ConstStr.Attr.TICKS]);
    }

    /// <summary>
    /// Changing the map behind the property exposes any value cached by the setter.
    /// </summary>
    [Fact]
    public void Multiplier_buttons_are_read_from_the_graph_every_time()
    {
        UserData.UnlockMulitBtns = true;
        UserData.Config.attrDic[ConstStr.Attr.UnlockMulitBtns] = false;

        Assert.False(UserData.UnlockMulitBtns);
    }

    /// <summary>
    /// The fixture is assigned without saving and nothing here calls SaveData, so -150 on disk (100
    /// - 250) has to come from UpdateCoin.
    /// </summary>
    [Fact]
    public void Coin_changes_save_at_once_post_the_event_and_may_go_negative()
    {
        UserData.Config = SaveFixture.FullIsland(coin: 100);
        int posts = 0;
        EventCenter.AddListener(EventID.UPDATECOIN, _ => posts++);

        UserData.UpdateCoin(-250);

        Assert.Equal(-150, UserData.GetCoin());
        Assert.Equal(1, posts);
        Assert.Equal(-150, SaveFixture.Island(OnDisk()).coin);
    }

    [Fact]
    public void A_reloaded_save_keeps_the_shared_lot_so_a_change_through_either_path_is_saved()
    {
        UserData.Config = SaveFixture.FullIsland();
        UserData.SaveData();
        UserData.Reset();
        ConfigSystem.Reset();

        UserData.Config = ConfigSystem.DeserializeObject<ConfigData>();
        var island = UserData.Lotsdata[UserData.CurIsLandId]!;
        // This lot is number 8, saved with level 10 * 8 + 1 = 81, so 12 can only come from this
        // change.
        island.nextUnlockRide!.level = 12;
        UserData.SaveData();

        var saved = SaveFixture.Island(OnDisk());
        Assert.Equal(12, saved.regionLots[1].builds[3].level);
        Assert.Same(saved.regionLots[1].builds[3], saved.nextUnlockRide);
    }

    /// <summary>
    /// The fresh map has no island to credit. Exactly one error is allowed over the whole test,
    /// including setup and the GetCoin call.
    /// </summary>
    [Fact]
    public void A_coin_change_before_any_island_exists_is_logged_not_thrown()
    {
        UserData.UpdateCoin(10);

        Assert.Equal(0, UserData.GetCoin());
        Assert.Single(dir.Errors);
    }
}
