using System.Collections;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Routines;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

public sealed partial class ProviderRewardedVideoGoogleMobileAds
{
    /// <summary>
    /// One running show: it asks the SDK to show the ad and waits until the SDK closes it or fails to show it, then
    /// reports completed when the reward came, failed when the show failed, skipped otherwise.
    /// </summary>
    /// <remarks>
    /// The reward and the end of the view are flagged on the SDK's thread itself; the routine reads the reward only
    /// after it has seen the view end, so a reward reported before the close is never missed.
    /// </remarks>
    public sealed class RewardedAdViewingProcess : IDisposable
    {
        private readonly string _placementId;
        private readonly IMobileRewardedAd _rewardedAd;
        private readonly Action<string, AdsResult> _completionCallback;
        private readonly CallbackQueue _callbacks = new();
        private readonly ProviderRewardedVideoGoogleMobileAds _owner;
        private volatile bool _isViewInProgress;
        private volatile bool _isRewardReceived;
        private volatile bool _isShowFailed;
        private bool _isDisposed;

        public RewardedAdViewingProcess(string placementId, IMobileRewardedAd rewardedAd, Action<string, AdsResult> completionCallback, ProviderRewardedVideoGoogleMobileAds owner)
        {
            _placementId = placementId;
            _rewardedAd = rewardedAd;
            _completionCallback = completionCallback;
            _owner = owner;
            rewardedAd.Opening += OnOpening;
            rewardedAd.FailedToShow += OnFailedToShow;
            rewardedAd.UserEarnedReward += OnUserEarnedReward;
            rewardedAd.Closed += OnClosed;
        }

        public IMobileRewardedAd RewardedAd => _rewardedAd;

        /// <summary>The viewing routine as the owner runs it.</summary>
        public Routine? Routine { get; set; }

        public IEnumerator ViewingRoutine()
        {
            _isViewInProgress = true;
            _rewardedAd.Show();
            while (_isViewInProgress)
            {
                yield return null;
            }

            // A show that failed was never seen: no reward is owed and it is no skip of the player's.
            var result = _isRewardReceived ? AdsResult.Completed : _isShowFailed ? AdsResult.Failed : AdsResult.Skipped;
            _completionCallback(_placementId, result);
        }

        /// <summary>Runs the SDK's queued callbacks, on the main thread.</summary>
        public void RunCallbacks() => _callbacks.RunAll(exception => _owner.World.Log.Exception(exception, _owner));

        public void Dispose()
        {
            if (_isDisposed)
            {
                return;
            }

            _isDisposed = true;
            _rewardedAd.Opening -= OnOpening;
            _rewardedAd.FailedToShow -= OnFailedToShow;
            _rewardedAd.UserEarnedReward -= OnUserEarnedReward;
            _rewardedAd.Closed -= OnClosed;

            // The log lines the SDK queued before the end still belong to this show.
            RunCallbacks();
        }

        private void Log(string line) => _owner.World.Log.Info("[Ads] Rewarded Ad, placement: " + _placementId + line, _owner);

        private void OnOpening(IMobileRewardedAd sender) => _callbacks.Enqueue(() => Log(" - opening!"));

        private void OnFailedToShow(IMobileRewardedAd sender, string message) => _callbacks.Enqueue(() =>
        {
            Log(" - failed to show! Message: " + message);
            _isShowFailed = true;
            _isViewInProgress = false;
        });

        private void OnUserEarnedReward(IMobileRewardedAd sender)
        {
            _isRewardReceived = true;
            _callbacks.Enqueue(() => Log(" - completed!"));
        }

        private void OnClosed(IMobileRewardedAd sender)
        {
            _isViewInProgress = false;
            _callbacks.Enqueue(() => Log(" - closed!"));
        }
    }
}
