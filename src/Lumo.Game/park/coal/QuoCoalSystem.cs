using System.Collections;

namespace Lumo;

/// <summary>Owns the island's coal mine and plays its part of the tutorial.</summary>
public class QuoCoalSystem : Component
{
    public QuoCoalController? coal { get; private set; }

    public void Init()
    {
        coal ??= new QuoCoalController();
        coal.Init(QuoGameSystem.Instance!.GetCurIsLandLotData().coalData);
        // During the tutorial the guide starts the mine.
        if (UserData.CurGuideID > 0) coal.StartRun();
    }

    public void DeInit()
    {
        StopAllSequences();
        coal?.DeInit();
    }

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

        // Showing the first visitor's ride plug and the story panel's highlight join with the visitors
        // and the story panel.
        if (game.playlotSystem != null && game.playlotSystem.playlots.TryGetValue(ConstStr.RideType.DDS, out var first))
            first.MarkPowerIsEnough();
        yield return Wait.Seconds(2f);

        // The visitor's happy walk to the ride joins with the visitors; the camera stays locked, without a target.
        if (camera != null)
        {
            camera.IsLocked = true;
            camera.ElementLockedOn = null;
        }
        EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
    }
}
