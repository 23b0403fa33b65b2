using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The parts of a list row the panels fill in.</summary>
public sealed record ListRow(Image Root, Image Icon, Text Title, Text Subtitle, RectTransform Right);
