namespace Lumo.Engine.Ads;

/// <summary>
/// A rewarded-video mediation service. Every operation is keyed by the ad unit id; every event is raised
/// on the main thread, from the frame loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The service's name, reported to analytics as the ad source.</summary>
    string networkName { get; }

    bool isInitialized { get; }

    event Action<string>? Inited;
    event Action<string>? RewardedVideoLoaded;
    event Action<string>? RewardedVideoShown;
    event Action<string>? RewardedVideoExpired;
    event Action<string, string>? RewardedVideoFailed;
    event Action<string, string>? RewardedVideoFailedToPlay;
    /// <summary>Unit, reward name, reward amount.</summary>
    event Action<string, string, float>? RewardedVideoReceivedReward;
    event Action<string>? RewardedVideoClosed;

    void Initialize();

    void LoadRewardedVideoPluginsForAdUnits(string[] adUnitIds);

    /// <summary>Starts loading a video; latitude and longitude 99999 stand for an unknown place.</summary>
    void RequestRewardedVideo(string adUnitId, string? keywords, string? userDataKeywords, double latitude, double longitude);

    bool HasRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId);
}
