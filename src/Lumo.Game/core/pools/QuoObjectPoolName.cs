namespace Lumo;

/// <summary>Names of the park's effect and marker pools; a pool is keyed by the enumerator name.</summary>
public enum QuoObjectPoolName
{
    HUDTEXT = 0,
    HUDMONEY = 1,
    PLAYLOT_PROGRESS = 2,
    STATE = 3,
    EFFECT_GSC_5_0 = 4,
    FX_BUILD = 5,
    FX_REPAIR = 6,
    EFFECT_COLLECT_COIN = 7,
}
