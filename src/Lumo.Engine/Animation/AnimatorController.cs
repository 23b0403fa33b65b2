namespace Lumo.Engine.Animation;

/// <summary>
/// States (each plays a clip, or holds still) and the triggers that move between them. Shared by every
/// copy of a template; the per-object playback lives in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    public sealed class State
    {
        public string name = "";
        public AnimationClip? clip;
        public float speed = 1f;
        /// <summary>The state entered when a non-looping clip ends (null = hold the last pose).</summary>
        public string? next;
    }

    public readonly Dictionary<string, State> states = new();
    /// <summary>(from state or "*" for any, trigger) → target state.</summary>
    public readonly Dictionary<(string from, string trigger), string> transitions = new();
    public string defaultState = "";

    public AnimatorController AddState(string name, AnimationClip? clip, string? next = null, float speed = 1f)
    {
        states[name] = new State { name = name, clip = clip, next = next, speed = speed };
        if (defaultState.Length == 0) defaultState = name;
        return this;
    }

    /// <summary>Trigger <paramref name="trigger"/> moves from <paramref name="from"/> ("*" = any state) to <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        transitions[(from, trigger)] = to;
        return this;
    }
}
