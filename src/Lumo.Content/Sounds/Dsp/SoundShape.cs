using Lumo.Engine.Audio;

namespace Lumo.Content.Sounds;

/// <summary>
/// How long a clip is and whether it is stereo, declared by its recipe beside the recipe itself: the clip is
/// rendered into a buffer of this shape, and a run nobody hears makes a silent clip of it without rendering.
/// </summary>
internal readonly record struct SoundShape(double seconds, bool stereo = false)
{
    public AudioClip Silent(string name) =>
        AudioClip.Silent(name, SynthBuffer.FramesFor(seconds, SynthBuffer.DefaultRate), stereo ? 2 : 1, SynthBuffer.DefaultRate);
}
