namespace Lumo.Desktop.Tests.Window;

/// <summary>What every real-window test class has: the shared display and a scratch directory of its own.</summary>
public abstract class WindowTest : IClassFixture<VirtualDisplay>, IDisposable
{
    protected readonly VirtualDisplay _display;
    protected readonly string _dir;

    protected WindowTest(VirtualDisplay display, string name)
    {
        _display = display;
        _dir = Path.Combine(Path.GetTempPath(), $"lumo-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}
