namespace Lumo.Content.Sounds;

/// <summary>One sung or spoken syllable of a formant voice: a vowel, a pitch glide and an onset.</summary>
internal readonly record struct Syllable(float duration, Vowel vowel, float pitchStart, float pitchEnd,
    float loudness = 1f, bool consonant = true);
