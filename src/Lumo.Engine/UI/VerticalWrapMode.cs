namespace Lumo.Engine.UI;

/// <summary>Truncate drops the lines that do not fit the rectangle's height; Overflow draws them anyway.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
