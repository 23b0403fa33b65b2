using Lumo.Engine;
using Raylib_cs;

namespace Lumo.Desktop.Platform;

/// <summary>The window's clipboard through raylib; only valid while the window is open.</summary>
public sealed class RaylibClipboard : ISystemClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
