using System.Diagnostics.CodeAnalysis;

namespace Lumo;

/// <summary>
/// The saved attributes and their cached shortcuts. Every change through here rewrites the save file at
/// once; the cached island array and its records are the very objects inside <see cref="Config"/>, so a
/// record changed in place is written by the next save.
/// </summary>
public static class UserData
{
    static UserData() => StaticState.Register(Reset);

    /// <summary>Marks a cached integer attribute that has not been read yet.</summary>
    public const int NotRead = int.MaxValue;

    private static ConfigData config = new();
    private static int curIsLandId = NotRead;
    private static IsLandLot?[]? lotsdata;
    private static int curGuideID = NotRead;
    private static bool unlockMulitBtns;

    /// <summary>The loaded graph; setting null installs an empty one. Setting it drops every cache.</summary>
    [AllowNull]
    public static ConfigData Config
    {
        get => config;
        set
        {
            config = value ?? new ConfigData();
            ForgetCaches();
        }
    }

    public static void SaveData() => ConfigSystem.SerializeObject(config);

    /// <summary>Replaces or adds the attribute, then saves.</summary>
    public static void SetAttr(ConstStr.Attr key, object value)
    {
        config.attrDic[key] = value;
        SaveData();
    }

    /// <summary>The stored value; a missing one is stored as <paramref name="defaultValue"/> (and saved).</summary>
    public static object GetAttr(ConstStr.Attr key, object defaultValue)
    {
        if (config.attrDic.TryGetValue(key, out var v)) return v;
        SetAttr(key, defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// As <see cref="GetAttr(ConstStr.Attr, object)"/>, typed. A stored value of another type is left alone
    /// and <paramref name="defaultValue"/> is returned.
    /// </summary>
    public static T GetAttr<T>(ConstStr.Attr key, T defaultValue) where T : notnull
    {
        var v = GetAttr(key, (object)defaultValue);
        if (v is T t) return t;
        Util.LogWarning($"The saved attribute {key} is a {v.GetType().Name}, not a {typeof(T).Name}.");
        return defaultValue;
    }

    /// <summary>The stored value or <paramref name="defaultValue"/>; never writes.</summary>
    public static object? TryGetAttr(ConstStr.Attr key, object? defaultValue) =>
        config.attrDic.TryGetValue(key, out var v) ? v : defaultValue;

    public static int CurIsLandId
    {
        get => ReadCached(ref curIsLandId, ConstStr.Attr.CURISLANDID);
        set => WriteCached(ref curIsLandId, ConstStr.Attr.CURISLANDID, value);
    }

    /// <summary>The island records; the first read creates the array if needed and saves it.</summary>
    public static IsLandLot?[] Lotsdata
    {
        get
        {
            if (lotsdata == null)
            {
                lotsdata = TryGetAttr(ConstStr.Attr.LOTSDATA, null) as IsLandLot?[] ?? new IsLandLot?[ConstStr.IsLandNum];
                SetAttr(ConstStr.Attr.LOTSDATA, lotsdata);
            }
            return lotsdata;
        }
        set
        {
            lotsdata = value;
            SetAttr(ConstStr.Attr.LOTSDATA, value);
        }
    }

    /// <summary>0 = the tutorial has not been completed, 1 = completed.</summary>
    public static int CurGuideID
    {
        get => ReadCached(ref curGuideID, ConstStr.Attr.CURGUIDEID);
        set => WriteCached(ref curGuideID, ConstStr.Attr.CURGUIDEID, value);
    }

    public static bool UnlockMulitBtns
    {
        get => unlockMulitBtns = GetAttr(ConstStr.Attr.UnlockMulitBtns, false);
        set
        {
            unlockMulitBtns = value;
            SetAttr(ConstStr.Attr.UnlockMulitBtns, value);
        }
    }

    /// <summary>Adds <paramref name="coin"/> (negative to spend) to the current island, saves, and tells the listeners.</summary>
    public static void UpdateCoin(double coin)
    {
        var island = CurrentIsland();
        if (island == null)
        {
            Util.LogError($"A coin change of {coin} came before the current island exists; it is dropped.");
            return;
        }
        island.coin += coin;
        SaveData();
        EventCenter.PostDispatchEvent(EventID.UPDATECOIN);
    }

    /// <summary>The current island's balance; 0 while there is no island yet.</summary>
    public static double GetCoin() => CurrentIsland()?.coin ?? 0;

    /// <summary>Back to a fresh, empty graph; for tests and the harness.</summary>
    public static void Reset()
    {
        config = new ConfigData();
        ForgetCaches();
    }

    /// <summary>The current island's record as saved; null while it has none (the game system creates it on first use).</summary>
    public static IsLandLot? CurrentIsland()
    {
        var islands = Lotsdata;
        int id = CurIsLandId;
        return id >= 0 && id < islands.Length ? islands[id] : null;
    }

    /// <summary>A cached integer attribute, read once with default 0.</summary>
    private static int ReadCached(ref int cache, ConstStr.Attr key)
    {
        if (cache == NotRead) cache = GetAttr(key, 0);
        return cache;
    }

    private static void WriteCached(ref int cache, ConstStr.Attr key, int value)
    {
        cache = value;
        SetAttr(key, value);
    }

    private static void ForgetCaches()
    {
        curIsLandId = NotRead;
        lotsdata = null;
        curGuideID = NotRead;
        unlockMulitBtns = false;
    }
}
