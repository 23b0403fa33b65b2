namespace Lumo.Content.Sounds;

/// <summary>Vowel colours of the formant voice (adult formant frequencies, see <see cref="FormantVoice"/>).</summary>
internal enum Vowel { A, E, I, O, U, Uh }
