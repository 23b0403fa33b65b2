namespace Lumo;

/// <summary>What the coal mine's and the power house's systems share: their zone set up from the current island record and taken down.</summary>
public abstract class QuoZoneSystem<TController, TView, TModel> : Component
    where TController : QuoZoneController<TView, TModel>, new()
    where TView : Component, new()
    where TModel : class, IQuoZoneModel
{
    protected TController? zone;

    /// <summary>The zone's record in the current island's record.</summary>
    protected abstract TModel RecordOf(IsLandLot island);

    public void Init()
    {
        zone ??= new TController();
        zone.Init(RecordOf(QuoGameSystem.Instance!.GetCurIsLandLotData()));
        // During the tutorial the guide starts the zone.
        if (UserData.CurGuideID > 0) zone.StartRun();
    }

    public void DeInit()
    {
        StopAllSequences();
        zone?.DeInit();
    }
}
