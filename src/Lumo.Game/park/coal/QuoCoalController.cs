using System.Collections;

namespace Lumo;

/// <summary>The coal mine on the island: its level and production, its model, its work and its warning marker.</summary>
public class QuoCoalController : QuoZoneController<QuoCoalView, QuoCoalModel>
{
    public const string ShortageIcon = "elm18";
    public const string RunTrigger = "run";
    public const float RunDelay = 2f;

    protected override ConstStr.ZoneType Zone => ConstStr.ZoneType.COAL;

    protected override (string[]? column, string table) Production => (DataHub.Get<CoalMine>()?.Production, nameof(CoalMine));

    protected override void ReportLevel(int level) => SDKManager.Instance?.TryRecord_Coal(level);

    /// <summary>Starts the work effects; the car starts its rounds 2 s later.</summary>
    public override void StartRun() => view?.StartSequence(Run(view));

    private IEnumerator Run(QuoCoalView v)
    {
        foreach (var effect in v.runEffects) effect?.Play();
        yield return Wait.Seconds(RunDelay);
        isRunning = true;
        v.animator?.SetTrigger(RunTrigger);
    }

    /// <summary>Coal is the bottleneck: the marker pulses.</summary>
    public void MarkIsUnNormal() => ShowMarker(ShortageIcon);
}
