/*
 * Holds a state to one opening per authored band of main levels. CheckReached finds the band of
 * the current level and refuses it if a remembered activation level lies inside. OnStateStarted
 * adds to those levels, and Sync carries them through the save group under SaveId. The answer is
 * checked again when the save loads, when level info loads and when the state starts.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionLevelInterval
{
    /// <summary>
    /// Open while the current main level lies in a band in which the state has not started yet; it remembers, in the
    /// save, the levels at which the state started. It never lets the state out.
    /// </summary>
    public sealed class ConditionInstance : TLEReachableConditionInstance<TLEConditionLevelInterval>, ISynchronizable
    {
        public const string ActivatedOnLevelsKey = "ActivatedOnLevels";
        public const string ActivatedFormat = "State was activated in interval: from {0} to {1}";
        public const string NoIntervalFormat = "No interval for current levelindex : {0}";

        private readonly ITLEInstance _tle;
        private readonly ITLEStateInstance _tleState;
        /// <summary>
        /// Nullable because Sync passes it by reference to the save state, which may leave it null;
        /// the places that read or add to it therefore allow for null.
        /// </summary>
        private List<int>? _activationLevels = new();
        private ILevelPackController? _levelPackController;
        private SaveGroup? _saveGroup;

        public ConditionInstance(TLEConditionLevelInterval asset, ITLEInstance tle, ITLEStateInstance tleState)
            : base(asset)
        {
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _tleState.StateStarted += OnStateStarted;
        }

        /// <summary>The save id: the event's, the state's and the condition's names joined by "_".</summary>
        public string SaveId => _tle.Name + "_" + _tleState.Name + "_" + Asset.Name;

        /// <summary>The main-level numbers at which the state started, oldest first.</summary>
        public IReadOnlyList<int> ActivationLevels => _activationLevels ?? (IReadOnlyList<int>)Array.Empty<int>();

        protected override bool IsUnreachable => false;

        // The current main level's number, counted from 1.
        private int CurrentLevel => (_levelPackController?.CurrentIndex ?? -1) + 1;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _levelPackController = MainLevelPack.Resolve(container, Asset);
            // Without a level pack the condition still registers with the save, but CheckReached
            // stays false.
            if (_levelPackController is not null)
            {
                _levelPackController.CurrentLevelInfoLoaded += _ => ReCheck();
            }

            _saveGroup = container.Resolve<SaveGroup>();
            _saveGroup.Loaded += ReCheck;
            // SaveId is built from three names, so renaming the event, the state or the condition
            // changes the key, and levels saved under the old one are no longer found.
            _saveGroup.RegisterSynchronizable(SaveId, this);
            if (_saveGroup.IsLoaded)
            {
                ReCheck();
            }
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // Replaces the remembered levels without checking again; the answer catches up through
            // the group's Loaded event.
            state.SyncIntList(ActivatedOnLevelsKey, ref _activationLevels, isResizeAllowed: true);
            _activationLevels ??= new List<int>();
        }

        protected override bool CheckReached()
        {
            // Until the save is loaded the list of activation levels may be incomplete, and a band
            // already used could look unused.
            if (_saveGroup is not { IsLoaded: true } || _levelPackController is null)
            {
                return false;
            }

            // With bands 1 to 10 and 11 to 20 and a start remembered at level 4, level 7 is
            // refused because 4 lies in the same band, while level 14 is open. A level outside the
            // bands is refused as well.
            return Asset.FindInterval(CurrentLevel) is { } interval && !WasActivatedIn(interval);
        }

        protected override void DrawCheatsLayout(ImmediateGui gui)
        {
            var level = CurrentLevel;
            if (Asset.FindInterval(level) is not { } interval)
            {
                TLEConditionDebugDrawing.DrawLabel(gui, string.Format(CultureInfo.InvariantCulture, NoIntervalFormat, level), Color.White, isGreyed: false);
                return;
            }

            // A band that is still unused draws nothing here.
            if (WasActivatedIn(interval))
            {
                TLEConditionDebugDrawing.DrawLabel(
                    gui,
                    string.Format(CultureInfo.InvariantCulture, ActivatedFormat, interval.From, interval.To),
                    Color.White,
                    isGreyed: false);
            }
        }

        /// <summary>
        /// The save holds levels and not bands, so after the asset's bands are changed the old
        /// levels are matched against the new limits.
        /// </summary>
        private bool WasActivatedIn(SerializedlevelInterval interval)
        {
            var levels = ActivationLevels;
            for (var i = 0; i < levels.Count; i++)
            {
                if (interval.Contains(levels[i]))
                {
                    return true;
                }
            }

            return false;
        }

        private void OnStateStarted(ITLEStateInstance state)
        {
            // The level is stored before ReCheck so that the check already sees the band as used.
            // It is stored even if it lies in no band, and a repeated start at the same level adds
            // nothing.
            var level = CurrentLevel;
            _activationLevels ??= new List<int>();
            if (!_activationLevels.Contains(level))
            {
                _activationLevels.Add(level);
            }

            ReCheck();
        }
    }
}
