/*
 * Applies the level-pack selection's answer for the asset's controller type to the state's gate.
 * Three sources can prompt a new check: the selection's availability news, the save group's load
 * and the activation of the location. Each ends in the base class's ReCheck, which prefers a
 * tester's override to CheckRule and announces only a changed answer. Dispose in the base class
 * calls Unsubscribe to detach from all three.
 */
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCanPlayMainLevels
{
    /// <summary>Asks the level-pack selection again on its availability news, on the location's load and activation.</summary>
    public sealed class ConditionAgent : TLEConditionAgent<TLEConditionCanPlayMainLevels>
    {
        /// <summary>
        /// Kept in a field because removal needs the same delegate that was added; ReCheckAction
        /// takes no argument and does not fit this listener.
        /// </summary>
        private readonly Action<GameStatesAgent> _onLocationActivated;
        private LevelPackSelectionSystem? _levelPackSelection;
        private SaveGroup? _saveGroup;
        private GameStatesSystem? _gameStatesSystem;

        public ConditionAgent(TLEConditionCanPlayMainLevels asset, ITLEInstance tle)
            : base(asset, tle)
        {
            _onLocationActivated = _ => ReCheck();
        }

        public override void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            base.InjectDependencies(container);
            _levelPackSelection = container.ResolveOptional<LevelPackSelectionSystem>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
            if (_levelPackSelection is not null)
            {
                _levelPackSelection.AvailabilityUpdated += ReCheckAction;
            }

            if (_saveGroup is not null)
            {
                _saveGroup.Loaded += ReCheckAction;
            }

            _gameStatesSystem?.AddStateActivatedListener(GameStatesSystem.States.Location, _onLocationActivated);
            // A save loaded before the subscription may not announce itself again, so the rule is
            // checked at once. Otherwise the answer stays false until a source or the override
            // prompts a check.
            if (_saveGroup is { IsLoaded: true })
            {
                ReCheck();
            }
        }

        /// <summary>
        /// Without a selection system the rule is false: the state cannot be entered and may be
        /// exited.
        /// </summary>
        protected override bool CheckRule() => _levelPackSelection?.IsLevelPackAvailable(Asset.LevelPackControllerTypeAsset) ?? false;

        /// <summary>
        /// Mirrors InjectDependencies; a source added there needs its removal here, or it would go
        /// on calling a disposed agent.
        /// </summary>
        protected override void Unsubscribe()
        {
            if (_levelPackSelection is not null)
            {
                _levelPackSelection.AvailabilityUpdated -= ReCheckAction;
            }

            if (_saveGroup is not null)
            {
                _saveGroup.Loaded -= ReCheckAction;
            }

            _gameStatesSystem?.RemoveStateActivatedListener(GameStatesSystem.States.Location, _onLocationActivated);
        }
    }
}
