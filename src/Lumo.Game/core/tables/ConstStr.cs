using System.Numerics;

namespace Lumo;

/// <summary>Shared enumerations and fixed rules.</summary>
public static class ConstStr
{
    public const int IsLandNum = 1;
    public const int RegionNum = 3;
    public const int PlayLotNum = 5;
    public const int ADWaitTime = 240;
    public const int ADVIPTime = 180;
    public const int ADShowTime = 90;
    public const int ADCustomerNumMin = 25;
    public const int ADCustomerNumMax = 40;

    /// <summary>A ride's power light when power is short (r, g, b, a in 0..1).</summary>
    public static readonly Vector4 COLOR_RED = new(1f, 36f / 255f, 0f, 1f);

    /// <summary>A ride's power light when power is sufficient.</summary>
    public static readonly Vector4 COLOR_GREEN = new(0f, 1f, 30f / 255f, 1f);

    /// <summary>Keys of the saved attributes.</summary>
    public enum Attr
    {
        TICKS = 0,
        CURISLANDID = 1,
        LOTSDATA = 2,
        SUPERMONEY = 3,
        CURGUIDEID = 4,
        UnlockMulitBtns = 5,
    }

    /// <summary>The fifteen rides; names are part of asset paths, values part of table names.</summary>
    public enum RideType
    {
        DDS = 0,
        XZMM = 1,
        MTL = 2,
        HDC = 3,
        GSC = 4,
        BC = 5,
        TF = 6,
        LP = 7,
        RQQ = 8,
        DJCSD = 9,
        LLC = 10,
        TKDZ = 11,
        DBC = 12,
        XZQQ = 13,
        SSHD = 14,
    }

    /// <summary>Kinds of selectable zones; names are part of preference keys.</summary>
    public enum ZoneType
    {
        NONE = 0,
        RIDE = 1,
        COAL = 2,
        POWERHOUSE = 3,
        OFFICE = 4,
    }
}
