namespace Lumo.Engine;

/// <summary>
/// Where the frame's input comes from: the window's mouse, keyboard and touch points, a script in
/// tests, or nothing headless. Called once per frame at the input step; writes into <paramref name="frame"/>
/// in window pixels, and the engine maps them through the current viewport.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
