using System.Collections;
using System.Globalization;
using System.Net;

namespace Lumo;

/// <summary>
/// Reports the player's progress: milestone events (ride, coal and power levels, tutorial steps,
/// prestiges, regions) to the attribution, social and analytics services alike, and two form reports
/// (entering the game, an ad shown) to the game's own server. Lives on the start-up scene's services.
/// </summary>
public sealed class SDKManager : Component
{
    public const string LoginPath = "api/login";
    public const string AdWorthPath = "api/ad_worth";

    // A real server needs more than a moment to answer; a report that misses this is dropped.
    public static readonly TimeSpan ReportTimeout = TimeSpan.FromSeconds(5);

    private static SDKManager? instance;

    static SDKManager() => StaticState.Register(() => instance = null);

    public static SDKManager? Instance => instance;

    /// <summary>Parameters sent with every attribution event; stays empty.</summary>
    public readonly Dictionary<string, string> eventDic = new();

    public readonly List<int> rideLv = [1, 10, 25, 50, 100, 200, 400, 500, 600, 700, 800];
    public readonly List<int> coalLv = CoalLevels();
    public readonly List<int> powerLv = PowerLevels();

    /// <summary>The server's address pattern with "{0}" for the path; empty turns the reports off.</summary>
    public string urlPre = "";
    public string bundleId = "";

    /// <summary>How long a report may wait for the server.</summary>
    public TimeSpan reportTimeout = ReportTimeout;

    private readonly HashSet<string> _failedKinds = new(StringComparer.Ordinal);
    private bool _offNoted;

    private static List<int> CoalLevels()
    {
        var l = new List<int> { 20, 50, 100, 200 };
        for (int lv = 300; lv <= 2400; lv += 100) l.Add(lv);
        return l;
    }

    private static List<int> PowerLevels()
    {
        var l = new List<int> { 10, 40, 80, 150, 250 };
        for (int lv = 350; lv <= 2250; lv += 100) l.Add(lv);
        l.Add(2400);
        return l;
    }

    protected override void Awake()
    {
        instance = this;
        urlPre = AppConst.GetSetting("urlPre");
        bundleId = AppConst.GetSetting("bundleId");
        var devKey = AppConst.GetSetting("attributionDevKey");
        if (devKey.Length == 0) Util.LogWarning("SDKManager: no attributionDevKey in the settings; attribution starts without one.");
        EventServices.attribution.Start(devKey, bundleId, gameObject.name);
        ActivateSocial();
        EventServices.analytics.CheckDependencies(static status =>
        {
            if (status != EventServices.Available) Util.LogError("SDKManager: the analytics service is not available: " + status);
        });
        Notifications.Service.CancelAll();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) ActivateSocial();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void ActivateSocial()
    {
        var social = EventServices.social;
        if (social.isInitialized) social.ActivateApp();
        else social.Init(() => EventServices.social.ActivateApp());
    }

    /// <summary>Sends <paramref name="key"/> to the three services; nothing is awaited.</summary>
    public void Fire(string key)
    {
        EventServices.attribution.TrackEvent(key, eventDic);
        EventServices.social.LogAppEvent(key);
        EventServices.analytics.LogEvent(key);
    }

    // Level and region milestones belong to the first run of an island only.
    private static bool NeverPrestiged()
    {
        var island = QuoGameSystem.Instance?.GetCurIsLandLotData();
        return island == null || island.PrestigesCount <= 0;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void TryRecord_Ride(int lv, QuoPlaylotModel model)
    {
        if (rideLv.Contains(lv) && NeverPrestiged()) Fire("RIDE" + N((int)model.rideType) + "_" + N(lv));
    }

    public void TryRecord_Coal(int lv)
    {
        if (coalLv.Contains(lv) && NeverPrestiged()) Fire("COAL" + N(lv));
    }

    public void TryRecord_Power(int lv)
    {
        if (powerLv.Contains(lv) && NeverPrestiged()) Fire("POWER_" + N(lv));
    }

    public void Record_Guide(int step) => Fire("TUTORIAL_" + N(step));

    public void Record_Prestige(int count) => Fire("PRESTIGE" + N(count));

    public void Record_Region(int regionIdx)
    {
        if (NeverPrestiged()) Fire("REGION" + N(regionIdx));
    }

    /// <summary>The report of entering the game; run as a sequence on the caller's object.</summary>
    public IEnumerator Login()
    {
        yield return Wait.EndOfFrame;
        Report(LoginPath, "login", CommonFields());
    }

    /// <summary>The report of a rewarded video shown; run as a sequence on the caller's object.</summary>
    public IEnumerator ADWorth(string network_id, string ad_source, int type)
    {
        yield return Wait.EndOfFrame;
        var fields = CommonFields();
        fields.Add(("network_id", network_id));
        fields.Add(("ad_source", ad_source));
        fields.Add(("type", N(type)));
        Report(AdWorthPath, "ad_worth", fields);
    }

    private List<(string, string)> CommonFields() =>
    [
        ("af_id", EventServices.attribution.installationId),
        ("bundle_id", bundleId),
        ("timestamp", ((long)Math.Floor((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>The standard form encoding; letters and digits pass unchanged, so a server reading plain values reads these.</summary>
    public static string FormEncode(IEnumerable<(string name, string value)> fields) =>
        string.Join("&", fields.Select(f => WebUtility.UrlEncode(f.name) + "=" + WebUtility.UrlEncode(f.value ?? "")));

    private void Report(string path, string kind, List<(string, string)> fields)
    {
        if (string.IsNullOrWhiteSpace(urlPre))
        {
            if (!_offNoted) Util.LogDebug("SDKManager: no server address (urlPre) is set; the server reports are off.");
            _offNoted = true;
            return;
        }
        string url;
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, urlPre, path);
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new FormatException("not an http(s) address");
        }
        catch (FormatException ex)
        {
            if (_failedKinds.Add(kind)) Util.LogWarning($"SDKManager: the server address '{urlPre}' is not usable ({ex.Message}); the {kind} report is dropped.");
            return;
        }
        Http.client.PostForm(url, FormEncode(fields), reportTimeout, result =>
        {
            if (result.ok || !_failedKinds.Add(kind)) return;
            Util.LogWarning($"SDKManager: the {kind} report to {url} failed ({result.error}); such reports are dropped.");
        });
    }
}
