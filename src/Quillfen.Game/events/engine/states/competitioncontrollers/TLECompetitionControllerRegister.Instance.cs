/*
 * Registers the player from a routine that the base class starts on activation and stops on
 * deactivation. Each pass of Run waits for a connection, sends one request and pauses before the
 * next, until the competition is Idle. The in-flight flag is raised only around the request, and
 * IsCompleted is its inverse.
 */
using System.Collections;
using Quillfen.Online.Competitions;
using CompetitionState = Quillfen.Online.Competitions.Competition.State;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

public sealed partial class TLECompetitionControllerRegister
{
    /// <summary>Completed except while a registration is in flight: an offline player may leave the state unregistered.</summary>
    public sealed class Instance : TLECompetitionControllerRoutineInstance
    {
        private readonly TLECompetitionControllerRegister _asset;
        private bool _isInProgress;

        public Instance(TLECompetitionControllerRegister asset, TLE.Instance tle, TLEStateBase.Instance state)
            : base(tle, state, null)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        public override bool IsCompleted => !_isInProgress;

        protected override IEnumerator Run()
        {
            // Idle is the registered condition here, so a competition already Idle on activation
            // sends no request.
            while (Competition.State != CompetitionState.Idle)
            {
                if (!IsOnline)
                {
                    yield return WaitUntilOnline();
                    continue;
                }

                _isInProgress = true;
                yield return Competition.Register();
                _isInProgress = false;
                if (Competition.State == CompetitionState.Idle)
                {
                    yield break;
                }

                yield return Wait(_asset._registrationRequestInterval);
            }
        }

        /// <summary>
        /// Stopping during the request skips the line that clears the flag, which would leave
        /// IsCompleted false.
        /// </summary>
        protected override void OnStopped() => _isInProgress = false;
    }
}
