/*
 * Opens a state while its competition's flags overlap those of the asset. The constructor
 * subscribes to the competition's state changes, and each change asks the base class to check
 * again, which leads to CheckReached. That answers false until the base reports the data as
 * loaded, and false with a single logged error when the state has no competition.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCompetitionState
{
    /// <summary>Met while the owner state's competition shares a flag with the asset's states; asked again on each change of it.</summary>
    public sealed class Instance : TLELoadedReachableConditionInstance<TLEConditionCompetitionState>
    {
        public const string StateFormat = "Competition state: {0}, check against {1}";

        private const string LogTag = "[TLEConditionCompetitionState] ";

        private readonly ITLEStateInstance _tleState;
        private bool _isMissingCompetitionReported;

        public Instance(TLEConditionCompetitionState asset, ITLEStateInstance tleState)
            : base(asset)
        {
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            // The competition must already be set on the state when this instance is made, because
            // this is the only place that subscribes to its changes.
            if (_tleState.Competition is { } competition)
            {
                competition.StateChanged += OnCompetitionStateChanged;
            }
        }

        /// <summary>
        /// Once loaded this is true for every asset, whereas the item-count condition lets its
        /// asset decide.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
        }

        protected override bool CheckReached()
        {
            // Tested before the competition, so that a missing one is not reported until loading
            // is done.
            if (!IsLoaded)
            {
                return false;
            }

            if (_tleState.Competition is not { } competition)
            {
                ReportMissingCompetition();
                return false;
            }

            // One shared bit is enough. Against an asset value of 12, a competition state of 8
            // gives 8 and passes, while 2 gives 0 and fails. A zero on either side never passes.
            return (competition.State & Asset.State) != 0;
        }

        /// <summary>
        /// Reads the competition directly instead of calling CheckReached, so drawing the line
        /// never logs the missing-competition error.
        /// </summary>
        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, StateFormat, _tleState.Competition?.State.ToString() ?? TLEReachableConditionTexts.None, Asset.State),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        private void OnCompetitionStateChanged(Competition.State previous, Competition.State current) => ReCheck();

        // A state without a competition is an authoring fault: the condition then never opens.
        private void ReportMissingCompetition()
        {
            if (!_isMissingCompetitionReported)
            {
                _isMissingCompetitionReported = true;
                EngineLog.Error(LogTag + "The state " + _tleState.Name + " has no competition; " + Name + " stays closed.", Asset);
            }
        }
    }
}
