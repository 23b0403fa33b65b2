namespace Lumo.Content.Sounds;

/// <summary>What a sound is for, which decides how loud it is made.</summary>
public enum SoundKind { Interface, Reward, Voice, Park, RideLoop, Music, Ambience }
