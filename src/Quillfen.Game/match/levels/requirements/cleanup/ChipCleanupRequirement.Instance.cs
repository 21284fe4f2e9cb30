/*
 * Counts down the tagged chips left on the board during a run. Init subscribes to the generation
 * system, so dependencies must be injected first; each matching chip then raises the counter and
 * gets an impact controller that knows this goal. When a chip starts being consumed the counter is
 * lowered by one, but a locked handle holds that change back until the later consumed call unlocks
 * it. Meanwhile progress and IsReaching add CounterChangeDiff to the counter, so they already
 * include the held changes.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements.Cleanup;

public partial class ChipCleanupRequirement
{
    /// <summary>
    /// The goal during one run: the counter is the number of chips of the tag still on the board. Every generated
    /// chip of the tag raises it; a consumed one lowers it once its flight to the goal view has landed.
    /// </summary>
    public new partial class Instance : ChipRequirement.Instance, IInitable
    {
        public const string NoChipsAtStartMessage = "There are no required chips to cleanup at level start";

        private readonly ChipCleanupRequirement _requirement;
        /// <summary>
        /// Locked handles of count-downs not yet committed, oldest first; OnChipConsuming fills it
        /// and OnChipConsumed empties it.
        /// </summary>
        private readonly Queue<IDeferredInvocationHandle> _counterChangeHandles = new();
        private readonly CounterChangeDelegate _onCounterChangeOnChipConsume;
        private LevelStartNotifier? _levelStartNotifier;
        private GenerationSystem? _generationSystem;
        private int _requiredChipsOnStart;
        private bool _isListening;

        public Instance(ChipCleanupRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
            _onCounterChangeOnChipConsume = OnCounterChangeOnChipConsume;
        }

        public override int RequiredCount => 0;

        public override ChipTag? RequiredChipTag => _requirement.RequiredChipTag;

        public override bool IsReached => Counter == 0;

        /// <summary>
        /// True while only held changes separate the goal from 0: with Counter 2 and two chips in
        /// flight, 2 + (-2) is 0, yet IsReached stays false until they commit.
        /// </summary>
        public override bool IsReaching => !IsReached && Counter + CounterChangeDiff == 0;

        public override bool IsEnabled => true;

        /// <summary>Chips of the tag generated before the level started.</summary>
        public int RequiredChipsOnStart => _requiredChipsOnStart;

        /// <summary>The share of the starting chips cleared; chips come after the start can take it below 0.</summary>
        public override float NormalizedProgress
        {
            get
            {
                if (_requiredChipsOnStart > 0)
                {
                    // Held changes count as cleared: 10 at the start, Counter 7 and a diff of -1
                    // give (10 - 7 + 1) / 10 = 0.4.
                    return (float)(_requiredChipsOnStart - Counter - CounterChangeDiff) / _requiredChipsOnStart;
                }

                EngineLog.Error(NoChipsAtStartMessage);
                return 1f;
            }
        }

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
            _generationSystem = container.ResolveOptional<GenerationSystem>();
        }

        public void Init() => Listen(true);

        public override void Dispose()
        {
            base.Dispose();
            Listen(false);
        }

        public bool IsRequirementChip(ChipComponent chip)
        {
            ArgumentNullException.ThrowIfNull(chip);
            // Without a required tag no chip matches, so nothing is counted.
            return RequiredChipTag is { } tag && chip.Tags.TotalTags.Has(tag);
        }

        public override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
        {
            ArgumentNullException.ThrowIfNull(chip);
            if (!IsRequirementChip(chip))
            {
                return;
            }

            // A chip holds one controller of this type, shared by the cleanup goals that match it;
            // a second goal joins it rather than adding another.
            if (chip.GetImpactControllerByType(typeof(ChipCleanupRequirementImpactController)) is ChipCleanupRequirementImpactController controller)
            {
                controller.AddRequirement(this);
            }
            else
            {
                controller = new ChipCleanupRequirementImpactController();
                Instantiator?.Inject(controller);
                controller.AddRequirement(this);
                chip.AddImpactController(controller);
            }

            SetRequiredCount(Counter + 1);
            // A missing notifier counts as not started, so the chip still enters the starting
            // total that progress divides by.
            if (_levelStartNotifier is not { IsLevelStarted: true })
            {
                _requiredChipsOnStart++;
            }
        }

        /// <summary>Sets the committed count, never below 0; once reached the goal stops hearing of new chips.</summary>
        public void SetRequiredCount(int amount)
        {
            var value = Math.Max(0, amount);
            if (value == Counter)
            {
                return;
            }

            Counter = value;
            if (IsReached)
            {
                Listen(false);
            }
        }

        /// <summary>One chip of the tag consumed: one fewer left, pending until <see cref="OnChipConsumed"/>.</summary>
        public void OnChipConsuming(ChipComponent chip)
        {
            // The handler is attached only around this one assignment, so increases made through
            // SetRequiredCount are not queued; the finally detaches it even if a listener throws.
            CounterChanging += _onCounterChangeOnChipConsume;
            try
            {
                Counter = Counter - 1;
            }
            finally
            {
                CounterChanging -= _onCounterChangeOnChipConsume;
            }
        }

        public void OnChipConsumed(ChipComponent chip)
        {
            // Unlocks the oldest handle, whichever chip landed. If A and B are consumed and B
            // lands first, A's handle goes, and the count still holds because each is worth one.
            // An empty queue is ignored.
            if (_counterChangeHandles.TryDequeue(out var handle))
            {
                handle.Unlock();
            }
        }

        protected override RequirementHelper? FindHelperChild() => Instantiator?.InstantiateComponentOnNewGameObject<ChipCleanupRequirementHelper>();

        private void Listen(bool isListening)
        {
            // Repeated calls do nothing, so the handler is never added twice and Dispose may
            // follow an earlier stop. Without a generation system the flag stays false.
            if (_isListening == isListening || _generationSystem is null)
            {
                return;
            }

            _isListening = isListening;
            if (isListening)
            {
                _generationSystem.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.ChipCleanupRequirement);
            }
            else
            {
                _generationSystem.RemoveChipGeneratedEventHandler(OnChipGenerated);
            }
        }

        private void OnCounterChangeOnChipConsume(int counter, IDeferredInvocationHandle handle) => _counterChangeHandles.Enqueue(handle.Lock());
    }
}
