namespace Lumo.Engine.Animation;

/// <summary>
/// A named animation of a hierarchy: tracks over <see cref="length"/> seconds, looping or not. At its end it
/// can call a named method on the animator's object (<see cref="endEvent"/>).
/// Clips are shared assets; they hold no reference to any scene object.
/// </summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    public readonly List<AnimationTrack> tracks = new();
    /// <summary>A method without arguments called on every component of the animator's object at the clip's end.</summary>
    public string? endEvent;

    public AnimationClip(string name, float length, bool loop)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }
}
