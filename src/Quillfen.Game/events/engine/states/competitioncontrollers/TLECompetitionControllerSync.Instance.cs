using System.Collections;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

public sealed partial class TLECompetitionControllerSync
{
    /// <summary>
    /// Syncs for as long as the state is active; a player the backend no longer has in a group registers again in the
    /// same pass. Completed except while a request is in flight.
    /// </summary>
    public sealed class Instance : TLECompetitionControllerRoutineInstance
    {
        private readonly TLECompetitionControllerSync _asset;
        private bool _isInProgress;

        public Instance(TLECompetitionControllerSync asset, TLE.Instance tle, TLEStateBase.Instance state)
            : base(tle, state, asset?._leaderboardPopupPresenter)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        public override bool IsCompleted => !_isInProgress;

        protected override IEnumerator Run()
        {
            while (true)
            {
                if (!IsOnline)
                {
                    yield return WaitUntilOnline();
                    continue;
                }

                _isInProgress = true;

                // An unregistered competition gives no sync; nothing is in flight then.
                if (Competition.Sync() is { } sync)
                {
                    yield return sync;
                    if (sync.Status == CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup)
                    {
                        yield return Competition.Register();
                    }
                }

                _isInProgress = false;
                QueueLeaderboardPresenter();
                yield return Wait(_asset._syncRequestInterval);
            }
        }

        protected override void OnStopped() => _isInProgress = false;
    }
}
