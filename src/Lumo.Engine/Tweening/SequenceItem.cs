namespace Lumo.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public float start;
    /// <summary>Seconds the nested tween covers: delay plus all loops (0 for a callback).</summary>
    public float span;
    public Tween? tween;
    public Action? callback;
    /// <summary>Insertion order, the tie-break when two items start together.</summary>
    public int order;

    public readonly float End => start + span;
}
