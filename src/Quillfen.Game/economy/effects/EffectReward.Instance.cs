/*
 * Carries an effect, a duration and a description from the reward asset or a saved state to the
 * moment the reward is received. InjectDependencies has to come first: Sync looks the effect up in
 * the injected container, and OnReceive passes effect and duration to the injected
 * TimeLimitedEffectsSystem. CanBeReceived is constantly true, so the refusal and decline overrides
 * only throw.
 */
using System.Globalization;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Effects;

public sealed partial class EffectReward
{
    /// <summary>An effect for a duration at run time: receiving it starts the effect or lengthens it; it always fits.</summary>
    public new sealed class Instance : Reward.Instance
    {
        public const string EffectIdKey = "EffectId";
        public const string DurationKey = "Duration";
        public const string DescriptionKey = "Description";

        private TimeLimitedEffectsSystem? _timeLimitedEffectsSystem;
        private EffectsContainer? _effectsContainer;
        private BaseEffect? _effect;
        private TimeTicks _duration;
        private string _description = string.Empty;

        // Made by the save factory, which then loads the three values.
        public Instance()
        {
        }

        public Instance(BaseEffect? effect, TimeTicks duration, string? description)
        {
            _effect = effect;
            _duration = duration;
            _description = description ?? string.Empty;
        }

        public BaseEffect? Effect => _effect;

        public TimeSpan Duration => _duration;

        public string Description => _description;

        public override bool CanBeReceived => true;

        public override bool IsLocked => false;

        public override TransformLookupId? TransformId => null;

        public override void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _timeLimitedEffectsSystem = container.Resolve<TimeLimitedEffectsSystem>();
            // Resolved as optional, so Sync has to cope without a container; it then keeps the
            // effect it already holds.
            _effectsContainer = container.ResolveOptional<EffectsContainer>();
        }

        public override void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // Only the id passes through the state, not the asset. An id the container does not
            // find leaves _effect unchanged, so an instance from the parameterless constructor
            // stays without one.
            var id = _effect?.Id ?? string.Empty;
            state.SyncString(EffectIdKey, ref id, string.Empty);
            if (_effectsContainer?.FindById(id) is { } found)
            {
                _effect = found;
            }

            var ticks = _duration.Ticks;
            state.SyncObject(DurationKey, ref ticks, null);
            // Negative tick counts become zero: -5 turns into 0, while 5 stays 5.
            _duration = new TimeTicks(Math.Max(0L, ticks));
            string? description = _description;
            state.SyncString(DescriptionKey, ref description, string.Empty);
            _description = description ?? string.Empty;
        }

        public override void NotifyReceivingRefusal() => throw Unreachable();

        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace)
        {
            // Reached when the asset named no effect or Sync found none for the id; it throws
            // before anything is activated.
            if (_effect is null)
            {
                throw new InvalidOperationException("[EffectReward] A reward without an effect cannot be received.");
            }

            var system = _timeLimitedEffectsSystem ?? throw new InvalidOperationException("[EffectReward] The reward is not injected.");
            system.ActivateFor(_effect, Duration, gamePlace);
        }

        protected override void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace) => throw Unreachable();

        /// <summary>
        /// Returns the exception instead of throwing it, so both overrides can be single throw
        /// expressions.
        /// </summary>
        private InvalidOperationException Unreachable() =>
            new(string.Format(CultureInfo.InvariantCulture, "Should not be reached cause {0} is always true", CanBeReceived));
    }
}
