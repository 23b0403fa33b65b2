namespace Lumo.Engine;

/// <summary>
/// The system clipboard behind a seam: the desktop hands in its own, headless runs and tests keep the
/// text in memory.
/// </summary>
public static class Clipboard
{
    private sealed class InMemory : ISystemClipboard
    {
        private string _text = "";
        public void SetText(string text) => _text = text;
        public string GetText() => _text;
    }

    private static ISystemClipboard _system = new InMemory();

    static Clipboard() => StaticState.Register(() => _system = new InMemory());

    public static void Use(ISystemClipboard system) => _system = system;

    public static string text
    {
        get => _system.GetText();
        set => _system.SetText(value ?? "");
    }
}
