namespace Lumo.Engine.UI;

/// <summary>How a scroll view's content behaves at its ends: springs back, stops hard, or runs free.</summary>
public enum MovementType { Elastic, Clamped, Unrestricted }
