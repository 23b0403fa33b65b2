namespace Lumo;

/// <summary>The office building; its marker floats at <see cref="statePos"/>.</summary>
public class QuoOfficeController : Component
{
    public Transform? statePos;

    public const string NeedBuildIcon = "elm19";

    /// <summary>The office's marker; tapping it opens the overview.</summary>
    public QuoState? state;

    public void Init()
    {
        var game = QuoGameSystem.Instance;
        if (state == null && game != null) state = game.CreateState(ConstStr.ZoneType.OFFICE);
        state?.Place(game?.canvas, statePos);
        MarkIsNormal();
    }

    public void DeInit()
    {
        if (state == null) return;
        QuoGameSystem.Instance?.RecycleState(state);
        state = null;
    }

    public void MarkIsNormal() => state?.StopShow();

    /// <summary>Something can be built: the marker pulses.</summary>
    public void MarkNeedBuild()
    {
        if (state == null) return;
        state.SetIcon(QuoState.IconAtlas, NeedBuildIcon);
        state.StartShow();
    }
}
