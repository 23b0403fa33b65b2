namespace Lumo;

/// <summary>
/// The rewarded videos the panels use. Until an ad service is installed there is none: every ad button
/// reads "no video yet" and a press fails.
/// </summary>
public static class RewardedVideo
{
    private sealed class None : IRewardedVideo
    {
        public bool IsReady => false;
        public void Show(Action<int> callback) => callback(EventID.WATCHAD_FAIL);
    }

    private static readonly IRewardedVideo NoVideos = new None();

    static RewardedVideo() => StaticState.Register(() => Current = NoVideos);

    public static IRewardedVideo Current { get; set; } = NoVideos;
}
