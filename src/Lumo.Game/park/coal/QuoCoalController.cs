using System.Collections;

namespace Lumo;

/// <summary>The coal mine on the island: its level and production, its model, its work and its warning marker.</summary>
public class QuoCoalController : QuoZoneController<QuoCoalView>
{
    public const string ShortageIcon = "elm18";
    public const string RunTrigger = "run";
    public const float RunDelay = 2f;

    public QuoCoalModel? model { get; private set; }

    protected override ConstStr.ZoneType Zone => ConstStr.ZoneType.COAL;

    protected override string PrefabPath => model!.prefabPath;

    public void Init(QuoCoalModel m)
    {
        model = m;
        InitViewAndMarker();
    }

    /// <summary>A bought level: the table's production, the next stage's model if it changes, a new power balance.</summary>
    public void LevelDidChange(int level)
    {
        var m = model!;
        SDKManager.Instance?.TryRecord_Coal(level);
        if (QuoCoalModel.PrefabIndexOfLevel(level) == m.prefabIndex) m.level = level;
        else SwapView(() => m.level = level);
        m.capacity = TableNumber(DataHub.Get<CoalMine>()?.Production, level, m.capacity, nameof(CoalMine));
        Game?.powerHouseSystem?.CaculatePowerIsEnough();
    }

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
