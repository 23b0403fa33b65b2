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

        // Steps 4, 5, 7 and 8 (the first visitor's ride plug, the story panel's highlight, the visitor's
        // happy mood) join with the visitors and the story panel; their waits keep the tutorial's pace.
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1f);
        if (game.playlotSystem != null && game.playlotSystem.playlots.TryGetValue(ConstStr.RideType.DDS, out var first))
            first.MarkPowerIsEnough();
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1f);

        // The visitor's walk joins with the visitors; the camera stays locked, without a target.
        if (camera != null)
        {
            camera.IsLocked = true;
            camera.ElementLockedOn = null;
        }
        yield return Wait.Seconds(5f);
        EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
    }
}
