namespace Lumo;

/// <summary>Paths of the game's own sounds. The visitor voices and the rides' loops are named where they play.</summary>
public static class GameSound
{
    public const string BEAT = "sounds/beat";
    public const string BGM = "sounds/bgm";
    public const string ENV = "sounds/env";
    public const string COAL = "sounds/coal";
    public const string POWER = "sounds/power";
    public const string UNHAPPY = "sounds/unhappy";
    public const string PayingCash = "sounds/payingcash";
    public const string Fireworks = "sounds/fireworks";
    public const string UnlockRegion = "sounds/unlockregion";
    public const string UISHOW = "sounds/uiopen";
    public const string UICLOSE = "sounds/uiclose";
}
