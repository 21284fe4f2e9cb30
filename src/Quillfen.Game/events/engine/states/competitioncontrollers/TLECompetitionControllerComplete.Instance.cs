using System.Collections;
using Quillfen.Online.Competitions;
using CompetitionState = Quillfen.Online.Competitions.Competition.State;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

public sealed partial class TLECompetitionControllerComplete
{
    /// <summary>
    /// Completed once the competition is: it holds its state until the results have come. A competition the player is
    /// not registered in (never, or not since its reset) has no results to wait for and counts as complete.
    /// </summary>
    public sealed class Instance : TLECompetitionControllerRoutineInstance
    {
        private readonly TLECompetitionControllerComplete _asset;

        public Instance(TLECompetitionControllerComplete asset, TLE.Instance tle, TLEStateBase.Instance state)
            : base(tle, state, asset?._leaderboardPopupPresenter)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        // Only a registered competition ever gives a results request; waiting on any other would hold the event for ever.
        // The results land before the routine resumes, so it must also have queued the leaderboard for them.
        public override bool IsCompleted => Competition.State != CompetitionState.Idle && !IsRunning;

        protected override IEnumerator Run()
        {
            while (Competition.State == CompetitionState.Idle)
            {
                if (!IsOnline)
                {
                    yield return WaitUntilOnline();
                    continue;
                }

                if (Competition.Complete() is { } request)
                {
                    yield return request;
                }
                else
                {
                    yield return null;
                }

                QueueLeaderboardPresenter();
                if (Competition.State == CompetitionState.Completed)
                {
                    yield break;
                }

                yield return Wait(_asset._completionRequestInterval);
            }
        }
    }
}
