using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Rewarded videos. Until the video overlay exists every request is granted at once, in the
/// same call, exactly as a cheat build grants them.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    /// <summary>Number of rewarded videos asked for; the interstitial pacing will read it.</summary>
    internal int RewardedRequests { get; private set; }

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; <paramref name="onReward"/> runs once it has been watched.</summary>
    public void ShowRewardedVideo(string placement, Action onReward)
    {
        RewardedRequests++;
        onReward();
    }
}
