namespace Lumo.Engine;

/// <summary>No pointer, no key: headless runs.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    private NullInputSource() { }

    public void Poll(InputFrame frame) { }
}
