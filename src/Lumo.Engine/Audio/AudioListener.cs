namespace Lumo.Engine.Audio;

/// <summary>The ears of the scene: 3D sources are attenuated and panned by their place relative to it.</summary>
public class AudioListener : Component
{
    static AudioListener() => StaticState.Register(ResetStatics);

    private static readonly List<AudioListener> Enabled = new(2);

    /// <summary>Master volume 0..1 of everything.</summary>
    public static float volume { get; set; } = 1f;

    /// <summary>Holds every voice where it is.</summary>
    public static bool pause { get; set; }

    /// <summary>The most recently enabled listener that is still enabled.</summary>
    public static AudioListener? active => Enabled.Count > 0 ? Enabled[^1] : null;

    protected override void OnEnable()
    {
        Enabled.Remove(this);
        Enabled.Add(this);
    }

    protected override void OnDisable() => Enabled.Remove(this);

    protected override void OnDestroy() => Enabled.Remove(this);

    internal static void ResetStatics()
    {
        Enabled.Clear();
        volume = 1f;
        pause = false;
    }
}
