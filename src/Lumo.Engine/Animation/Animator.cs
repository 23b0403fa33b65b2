/*
 * A small state machine drives the poses. Update advances the clock, samples the current clip and,
 * at its end, loops, enters the next state or holds the last pose, then fires the clip's end
 * event. Triggers, Play and the default state all go through Enter, which restarts the clock and
 * samples time zero at once. Sample binds a clip's tracks to transforms when the clip changes, and
 * Fire calls the end event by reflection on the object's other components.
 */
using System.Numerics;
using System.Reflection;

namespace Lumo.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's hierarchy: named triggers switch states,
/// <see cref="speed"/> scales playback, clips drive transforms and may call a named method at their end.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;

    private AnimatorController.State? _state;
    /// <summary>
    /// True once a clip that does not loop has ended with no next state to enter; Update then idles
    /// until Enter clears it.
    /// </summary>
    private bool _holding;
    private float _time;
    /// <summary>
    /// _bound and _rest run parallel to the tracks of _boundClip: index i in each belongs to track
    /// i.
    /// </summary>
    private List<Transform?> _bound = new();
    private List<Vector3> _rest = new();
    private AnimationClip? _boundClip;
    /// <summary>
    /// Shared by all animators and guarded by its own lock; a null value records that the type has
    /// no such method, so the search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public string? currentState
    {
        // Reading this can enter the default state, and so write its first pose.
        get
        {
            EnsureState();
            return _state?.name;
        }
    }
    public float stateTime => _time;
    public float normalizedTime => _state?.clip == null ? 0 : MathF.Min(1f, _time / _state.clip.length);

    protected override void Awake()
    {
        // Copies share nothing with their template's playback.
        _bound = new List<Transform?>();
        _rest = new List<Vector3>();
        _boundClip = null;
        _state = null;
        EnsureState();
    }

    /// <summary>
    /// Does nothing while the controller is missing or its default state is unknown; Update tries
    /// again each frame, so a controller may be assigned late.
    /// </summary>
    private void EnsureState()
    {
        if (_state == null && controller != null && controller.states.TryGetValue(controller.defaultState, out var s))
            Enter(s);
    }

    /// <summary>Fires a trigger; a trigger with no transition from the current state is ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (controller == null) return;
        EnsureState();
        var from = _state?.name ?? "";
        // A transition from the current state wins over one from "*", which matches any state.
        if (controller.transitions.TryGetValue((from, trigger), out var to) ||
            controller.transitions.TryGetValue(("*", trigger), out to))
        {
            if (controller.states.TryGetValue(to, out var s)) Enter(s);
        }
    }

    /// <summary>Jumps to a state by name and plays it from the start.</summary>
    public void Play(string state)
    {
        if (controller != null && controller.states.TryGetValue(state, out var s)) Enter(s);
    }

    /// <summary>
    /// Entering the current state again restarts it. A state without a clip leaves the transforms
    /// as they are.
    /// </summary>
    private void Enter(AnimatorController.State s)
    {
        _state = s;
        _holding = false;
        _time = 0;
        if (s.clip != null) Sample(s.clip, 0);
    }

    protected override void Update()
    {
        if (_state == null) EnsureState();
        var s = _state;
        if (s?.clip == null || _holding) return;
        var clip = s.clip;
        _time += Time.deltaTime * speed * s.speed;
        if (_time < clip.length)
        {
            Sample(clip, _time);
            return;
        }
        if (clip.loop)
        {
            // The remainder is kept so the loop does not lose time: length 1 and time 1.05
            // continue at 0.05. The event fires once per update, even if a long step passed the
            // end several times.
            _time %= clip.length;
            Sample(clip, _time);
            Fire(clip.endEvent);
            return;
        }
        // The exact end pose is written first, since the step usually overshoots it; the next
        // state then starts at zero and the overshoot is dropped.
        Sample(clip, clip.length);
        if (s.next != null && controller!.states.TryGetValue(s.next, out var n)) Enter(n);
        else _holding = true;
        // Fired after the state change, so a handler that calls Play or SetTrigger has the last
        // word.
        Fire(clip.endEvent);
    }

    private void Sample(AnimationClip clip, float t)
    {
        // Clock and events run on; only the pose, which nobody would see, is not written.
        if (Application.isUnseen) return;
        // Binding sizes the lists to the clip's tracks, so add all tracks before the clip is first
        // played.
        if (_boundClip != clip) Bind(clip);
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = _bound[i];
            if (tr == null) continue;
            var track = tracks[i];
            var v = track.Evaluate(t);
            // With a rest position y of 2, a track value of 0.5 gives 2.5; with a rest scale of 2,
            // a value of 1.1 gives 2.2.
            if (track.additive) v = track.property == TrackProperty.LocalScale ? _rest[i] * v : _rest[i] + v;
            switch (track.property)
            {
                case TrackProperty.LocalPosition: tr.localPosition = v; break;
                case TrackProperty.LocalEuler: tr.localEulerAngles = v; break;
                case TrackProperty.LocalScale: tr.localScale = v; break;
            }
        }
    }

    private void Bind(AnimationClip clip)
    {
        // Rest poses are taken once per transform and property, so switching clips never drifts.
        var old = _boundClip;
        var oldBound = _bound;
        var oldRest = _rest;
        _boundClip = clip;
        _bound = new List<Transform?>(clip.tracks.Count);
        _rest = new List<Vector3>(clip.tracks.Count);
        foreach (var track in clip.tracks)
        {
            var t = track.path.Length == 0 ? transform : transform.Find(track.path);
            // A path that finds nothing still adds a null, which keeps the indices in step with
            // the tracks; Sample skips it.
            _bound.Add(t);
            Vector3 rest = t == null ? Vector3.Zero : track.property switch
            {
                TrackProperty.LocalPosition => t.localPosition,
                TrackProperty.LocalEuler => t.localEulerAngles,
                _ => t.localScale,
            };
            // A transform the old clip was driving is in an animated pose now, so its recorded
            // rest is carried over: with rest y 1 and a current y of 1.4, the new clip keeps 1.
            if (old != null)
                for (int j = 0; j < old.tracks.Count; j++)
                    if (oldBound[j] == t && old.tracks[j].property == track.property) { rest = oldRest[j]; break; }
            _rest.Add(rest);
        }
    }

    private void Fire(string? method)
    {
        if (method == null) return;
        var comps = gameObject.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked on each turn, because an earlier handler may have destroyed this component.
            if (c == this || c.destroyed) continue;
            MethodInfo? m;
            lock (Methods)
            {
                var key = (c.GetType(), method);
                if (!Methods.TryGetValue(key, out m))
                {
                    // Finds only an overload without parameters; private methods count if the
                    // component's own class declares them, not a base class.
                    m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                    Methods[key] = m;
                }
            }
            if (m == null) continue;
            // Reflection wraps what the handler throws; the inner exception is logged and the
            // remaining components still get their call.
            try { m.Invoke(c, null); }
            catch (TargetInvocationException ex) { EngineLog.Exception(ex.InnerException ?? ex); }
        }
    }
}
