/*
 * Turns an ad network's events into one ordered list of strings, so a test can check order, count
 * and detail with a single comparison. Events raised before construction are not recorded, so
 * tests create it just ahead of the action they check.
 */
using Bounceworks.Engine.Ads;

namespace Bounceworks.Engine.Tests.Ads;

/// <summary>Writes down every event a network raises, as "Name" or "Name:detail".</summary>
internal sealed class AdEventJournal
{
    public List<string> Lines { get; } = new();

    public AdEventJournal(IAdNetwork n)
    {
        n.RewardedVideoAdOpenedEvent += () => Lines.Add("Opened");
        n.RewardedVideoAdStartedEvent += () => Lines.Add("Started");
        n.RewardedVideoAdEndedEvent += () => Lines.Add("Ended");
        // A reward for placement "Gift" is written as "Rewarded:Gift".
        n.RewardedVideoAdRewardedEvent += p => Lines.Add("Rewarded:" + p.Name);
        n.RewardedVideoAdClosedEvent += () => Lines.Add("Closed");
        n.RewardedVideoAdShowFailedEvent += e => Lines.Add("ShowFailed:" + e.Description);
        n.InterstitialAdReadyEvent += () => Lines.Add("InterstitialReady");
        n.InterstitialAdLoadFailedEvent += e => Lines.Add("InterstitialFailed:" + e.Description);
        n.BannerAdLoadedEvent += () => Lines.Add("BannerLoaded");
        n.BannerAdLoadFailedEvent += e => Lines.Add("BannerFailed:" + e.Description);
    }
}
