namespace Lumo;

/// <summary>A boat's visual: its seating and unloading, and its animations, whose ends report back here.</summary>
public class QuoLybrowView : Component
{
    public QuoLybrowSetOff? setOff;
    public QuoLybrowSetOn? setOn;
    public QuoLybrowMotion? animator;
    public QuoLybrowController? controller;

    public void DeInit()
    {
        setOn?.DeInit();
        setOff?.DeInit();
        animator?.Stop();
    }

    public void DidEnter() => controller?.DidFinishEnter();

    public void DidExit() => controller?.DidFinishExit();
}
