using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The parts of a built panel: the root (named after the panel), its backdrop (child 0), its window
/// (child 1, carrying the canvas group the open and close animations fade), and what sits in the window.
/// </summary>
public sealed record PanelWindow(
    RectTransform Root,
    Image Backdrop,
    RectTransform Window,
    CanvasGroup Group,
    Image Header,
    Text Title,
    Button? Close,
    RectTransform Content);
