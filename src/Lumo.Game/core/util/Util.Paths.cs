namespace Lumo;

public static partial class Util
{
    /// <summary>The directory of the save file and the other files the game writes; ends with a slash.</summary>
    public static string DataPath => AppPaths.DataDirectory;
}
