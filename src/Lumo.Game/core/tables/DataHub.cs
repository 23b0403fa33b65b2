namespace Lumo;

/// <summary>
/// Service singletons by type name, and the configuration tables loaded once by name from "AssetsRes/".
/// An absent table is remembered, so it is loaded (and reported) at most once; a service registered after
/// an absent lookup of its name still takes the place.
/// </summary>
public static class DataHub
{
    /// <summary>The order value meaning "no order": singletons and single tables.</summary>
    public const int NoOrder = int.MinValue;

    private const string AssetRoot = "AssetsRes/";

    private static readonly Dictionary<string, object?> dic = new(StringComparer.Ordinal);

    // Tests reset the engine between cases; the registry must not outlive the services it points at.
    static DataHub() => StaticState.Register(() => dic.Clear());

    /// <summary>Stores <paramref name="obj"/> under T's type name; a second registration of a name is refused.</summary>
    public static bool Register<T>(T obj) where T : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        var name = TypeName<T>.value;
        if (dic.TryGetValue(name, out var held) && held != null)
        {
            Util.LogError($"DataHub: '{name}' is already registered; the new object is ignored.");
            return false;
        }
        dic[name] = obj;
        return true;
    }

    /// <summary>The object named by T's type name, followed by <paramref name="order"/> unless it is <see cref="NoOrder"/>.</summary>
    public static T? Get<T>(int order = NoOrder) where T : class
    {
        var name = order == NoOrder
            ? TypeName<T>.value
            : TypeName<T>.value + order.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return GetNamed<T>(name);
    }

    /// <summary>The ride table of one ride type ("Ride" + the type's value).</summary>
    public static T? Get<T>(ConstStr.RideType rideType) where T : Ride =>
        GetNamed<T>(nameof(Ride) + ((int)rideType).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether a name has been registered or looked up (absent results included).</summary>
    public static bool Contains(string name) => dic.ContainsKey(name);

    private static T? GetNamed<T>(string name) where T : class
    {
        if (dic.TryGetValue(name, out var stored)) return stored as T;
        var loaded = Resources.Load<T>(AssetRoot + name);
        dic[name] = loaded;
        return loaded;
    }
}
