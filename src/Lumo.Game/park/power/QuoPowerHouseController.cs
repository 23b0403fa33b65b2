using System.Collections;

namespace Lumo;

/// <summary>The power house on the island: its level and production, its model, its start-up and its marker.</summary>
public class QuoPowerHouseController : QuoZoneController<QuoPowerHouseView, QuoPowerHouseModel>
{
    public const string ShortageIcon = "elm18";
    public const string NeedCoalIcon = "elm17";
    public const float StageDelay = 2f;

    protected override ConstStr.ZoneType Zone => ConstStr.ZoneType.POWERHOUSE;

    protected override (string[]? column, string table) Production => (DataHub.Get<PowerPlant>()?.Production, nameof(PowerPlant));

    protected override void ReportLevel(int level) => SDKManager.Instance?.TryRecord_Power(level);

    /// <summary>Fire first, the smokes 2 s later, the power effect 2 s after that.</summary>
    public override void StartRun()
    {
        isRunning = true;
        view?.StartSequence(Run(view));
    }

    private static IEnumerator Run(QuoPowerHouseView v)
    {
        v.fire?.Play();
        yield return Wait.Seconds(StageDelay);
        foreach (var smoke in v.smokes) smoke?.Play();
        yield return Wait.Seconds(StageDelay);
        v.effectPower?.Play();
    }

    /// <summary>The power house is the bottleneck: the marker pulses.</summary>
    public void MarkIsUnNormal() => ShowMarker(ShortageIcon);

    /// <summary>The tutorial's hint that the house waits for coal.</summary>
    public void MarkNeedCoal() => ShowMarker(NeedCoalIcon);
}
