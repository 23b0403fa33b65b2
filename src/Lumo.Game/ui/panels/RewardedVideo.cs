namespace Lumo;

/// <summary>
/// The rewarded videos the panels use. Until an ad service is installed there is none: every ad button
/// reads "no video yet" and a press fails.
/// </summary>
public static class RewardedVideo
{
    private sealed class NoService : IRewardedVideo
    {
        public bool IsReady => false;
        public void Show(Action<int> callback, string? panel = null) => callback(EventID.WATCHAD_FAIL);
    }

    /// <summary>No service: every button reads "no video yet".</summary>
    public static readonly IRewardedVideo None = new NoService();

    static RewardedVideo() => StaticState.Register(() => Current = None);

    public static IRewardedVideo Current { get; set; } = None;
}
