/*
 * Resets a competition straight from the state's activation event, with no routine. The
 * constructor only stores the event and the state; InjectDependencies makes the subscription, so
 * it must run before the activation that is to cause a reset.
 */
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

public sealed partial class TLECompetitionControllerReset
{
    /// <summary>Always completed; resets the competition on every activation, a resumed one too.</summary>
    public sealed class Instance : ITLECompetitionControllerInstance, IInjectable
    {
        private readonly TLE.Instance _tle;
        private readonly TLEStateBase.Instance _state;

        public Instance(TLE.Instance tle, TLEStateBase.Instance state)
        {
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public bool IsCompleted => true;

        public void InjectDependencies(DependencyContainer container) => _state.StateActivated += OnStateActivated;

        private void OnStateActivated(ITLEStateInstance state) => Competition.Reset();

        /// <summary>
        /// Looked up at each activation, so a state without a competition throws then and not when
        /// the controller is created.
        /// </summary>
        private ICompetitionInstance Competition =>
            _state.Competition ?? throw new InvalidOperationException("[TLE] The state " + _tle.Name + "_" + _state.Name + " has a competition controller but no competition.");
    }
}
