namespace Lumo;

/// <summary>
/// What an ad button needs of the rewarded videos: whether one can be shown now, and showing one with a
/// callback that gets <see cref="EventID.WATCHAD_SUCCESS"/>, <see cref="EventID.WATCHAD_FAIL"/> or
/// <see cref="EventID.WATCHAD_BACK"/>.
/// </summary>
public interface IRewardedVideo
{
    bool IsReady { get; }

    /// <summary>Shows a video for the panel <paramref name="panel"/>: results reach it only while it is open.</summary>
    void Show(Action<int> callback, string? panel = null);
}
