namespace Lumo.Game.Tests.Localization;

/// <summary>Every text id the game asks <see cref="LocalizationManager.Get"/> for. Add new ids here.</summary>
internal static class GameTextIds
{
    public const int PowerHouseName = -1;
    public const int CoalMineName = -2;

    /// <summary>Ids whose text is a format with one argument.</summary>
    public static readonly int[] Formats = [1052, 1064, 1089, 2002];

    public static readonly int[] Texts =
    [
        // tutorial story and its two hosts' names
        1000, 1001, 1002, 1003, 1004, 1005, 1006, 1087, 1051, 1092, 1073, 1074,
        // offline earnings, boosts and ad offers
        1011, 1040, 1042, 1052, 1053, 1054, 1055, 1063, 1076, 1077, 1078, 2002,
        // upgrade panel
        1013, 1095, 1066, 1067, 1068, 1072,
        // overview and build list (tips 1067 + 0, 1, 2)
        1022, 1024, 1025, 1056, 1057, 1058, 1060, 1069, 1070, 1071, 1088, 1089, 1100, 1101,
        // signs in the park: the office and the ferry landing
        1102, 1103,
        // prestige and model change tip
        1064, 1094,
        // reminders
        1079, 1080, 1081, 1082, 1083, 1084, 1085, 1086, 1090, 1091,
    ];

    /// <summary>Ride names by ride type value, then the power house and the coal mine.</summary>
    public static IEnumerable<int> Names =>
        Enum.GetValues<ConstStr.RideType>().Select(t => (int)t).Append(PowerHouseName).Append(CoalMineName);

    public static IEnumerable<int> All => Names.Concat(Texts);
}
