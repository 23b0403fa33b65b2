using System.Collections;

namespace Lumo;

/// <summary>Owns the island's coal mine and plays its part of the tutorial.</summary>
public class QuoCoalSystem : QuoZoneSystem<QuoCoalController, QuoCoalView, QuoCoalModel>
{
    public QuoCoalController? coal => zone;

    protected override QuoCoalModel RecordOf(IsLandLot island) => island.coalData;

    public void StartGuide() => StartSequence(Guide());

    /// <summary>The mine starts, the camera follows its car, then the power house comes alive and the first ride gets power.</summary>
    private IEnumerator Guide()
    {
        var game = QuoGameSystem.Instance!;
        var camera = game.cameraMove;
        var power = game.powerHouseSystem?.powerHouse;

        coal?.StartRun();
        camera?.LockOnElement(coal?.view?.car);
        yield return Wait.Seconds(6.8f);

        camera?.LockOnElement(power?.view?.center);
        power?.StartRun();
        yield return Wait.Seconds(4f);

        power?.MarkIsNormal();
        yield return Wait.Seconds(2f);

        // The first visitor's ride: its plug lights up as the power arrives, and the visitor walks on happy.
        var visitor = game.visitors?.FirstCustomer();
        var plug = visitor?.CurrentRide()?.view?.plug;
        var story = GuideSystem.Instance.dramaPanel;
        if (plug != null) camera?.LockOnElement(plug);
        yield return Wait.Seconds(1f);
        if (plug != null) story?.FoucsOn(plug, 1, 0);
        yield return Wait.Seconds(1f);
        if (game.playlotSystem != null && game.playlotSystem.playlots.TryGetValue(ConstStr.RideType.DDS, out var first))
            first.MarkPowerIsEnough();
        yield return Wait.Seconds(2f);
        story?.FoucsOn(null, 3, 0);
        if (visitor != null) camera?.LockOnElement(visitor.transform);
        yield return Wait.Seconds(1f);
        visitor?.view.emojController?.ShowEmoj(QuoEmojController.EmojType.Happy);
        yield return Wait.Seconds(1f);
        visitor?.StartWalk();
        // The camera stays locked, without a target.
        if (camera != null)
        {
            camera.IsLocked = true;
            camera.ElementLockedOn = null;
        }
        yield return Wait.Seconds(5f);
        EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
    }
}
