/*
 * Follows one goal from chip generation to landed count. Init hooks OnChipGenerated into the
 * generation system; from there SubscribeOnChip decides, at generation and again at each tag
 * change, whether the chip's impact controller lists this goal. OnChipConsuming raises the counter
 * and queues a locked handle for that change, and OnChipConsumed unlocks the oldest one, so a
 * landing has an effect only after an earlier consuming call. Separately, FindHelperChild searches
 * the grid for helper templates. Dependencies must be injected before Init, which does nothing
 * without a generation system.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements.ChipConsumption;

public partial class ChipConsumptionRequirement
{
    /// <summary>
    /// The goal during one run. Every generated chip of its tag gets a goal-chip impact controller that counts the
    /// chip when an impact consumes it; the count is pending until the chip's flight to the goal view lands.
    /// </summary>
    public new partial class Instance : ChipRequirement.Instance, IInitable
    {
        private readonly ChipConsumptionRequirement _requirement;
        /// <summary>
        /// Locked handles of the changes still pending, oldest first. If three increases queue one
        /// handle each and one flight lands, two remain and PendingCount is 2.
        /// </summary>
        private readonly Queue<IDeferredInvocationHandle> _counterChangeHandles = new();
        /// <summary>
        /// The delegates are built once in the constructor, so adding and removing handlers for
        /// each chip makes no new ones.
        /// </summary>
        private readonly CounterChangeDelegate _onCounterChangeOnChipConsume;
        private readonly Action<ChipComponent> _subscribeOnChip;
        private readonly Action<SceneObject> _onChipDisposing;
        private GridSystem? _grid;
        private GenerationSystem? _generationSystem;

        public Instance(ChipConsumptionRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
            _onCounterChangeOnChipConsume = OnCounterChangeOnChipConsume;
            _subscribeOnChip = SubscribeOnChip;
            _onChipDisposing = OnChipDisposing;
        }

        public override int RequiredCount => _requirement.RequiredCount;

        public override ChipTag? RequiredChipTag => _requirement.RequiredChipTag;

        /// <summary>The consumptions counted and not yet committed.</summary>
        public int PendingCount => _counterChangeHandles.Count;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            // Both systems are optional: without a grid the helper search finds no template, and
            // without a generation system Init registers no handler.
            _grid = container.ResolveOptional<GridSystem>();
            _generationSystem = container.ResolveOptional<GenerationSystem>();
        }

        public virtual void Init() => _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.ChipConsumptionRequirement);

        public override void Dispose()
        {
            base.Dispose();
            _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        }

        /// <summary>The chip carries the required tag or one below it.</summary>
        public bool IsRequirementChip(ChipComponent chip)
        {
            ArgumentNullException.ThrowIfNull(chip);
            return RequiredChipTag is { } tag && chip.Tags.TotalTags.Has(tag);
        }

        public override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
        {
            ArgumentNullException.ThrowIfNull(chip);
            SubscribeOnChip(chip);
            // Taken off before it is added, so a chip reported twice still reruns the check only
            // once per tag change.
            chip.TagsSetChanged -= _subscribeOnChip;
            chip.TagsSetChanged += _subscribeOnChip;
            if (chip.DisposeNotifier is { } notifier)
            {
                notifier.Disposing += _onChipDisposing;
            }
        }

        // The notifier tells of the object it sits on, which is the chip's.
        private void OnChipDisposing(SceneObject chipObject)
        {
            if (chipObject.GetComponent<Presentation.Views.DisposeNotifier>() is { } notifier)
            {
                notifier.Disposing -= _onChipDisposing;
            }

            if (chipObject.GetComponent<ChipComponent>() is not { } chip)
            {
                return;
            }

            chip.TagsSetChanged -= _subscribeOnChip;
            // The whole controller goes, along with any other goal listed on it; the handler of
            // such a goal then finds none and skips this step.
            if (chip.GetImpactControllerByType(typeof(ConsumptionRequirementImpactController)) is { } controller)
            {
                chip.RemoveImpactController(controller);
            }
        }

        /// <summary>Puts this goal on the chip's goal-chip controller while the chip counts for it, and takes it off when not.</summary>
        public virtual void SubscribeOnChip(ChipComponent chip)
        {
            ArgumentNullException.ThrowIfNull(chip);
            var controller = chip.GetImpactControllerByType(typeof(ConsumptionRequirementImpactController)) as ConsumptionRequirementImpactController;
            // Runs for new chips and after tag changes, so a chip can start or stop counting
            // during its life. Once the goal is reaching or reached, a chip checked here is taken
            // off it even if its tag matches.
            if (IsRequirementChip(chip) && !IsReachingOrReached)
            {
                // Goals share one controller per chip: the first goal to match creates it, and a
                // second finds it and only adds itself.
                if (controller is null)
                {
                    controller = new ConsumptionRequirementImpactController();
                    Instantiator?.Inject(controller);
                    chip.AddImpactController(controller);
                }

                controller.AddRequirement(this);
            }
            else
            {
                controller?.RemoveRequirement(this);
            }
        }

        /// <summary>One consumed chip is counted; the count stays pending until <see cref="OnChipConsumed"/>.</summary>
        public void OnChipConsuming(ChipComponent chip)
        {
            // The handler is attached just for this one increase, so counter changes made
            // elsewhere queue no handle here. The finally block detaches it even if the change
            // throws.
            CounterChanging += _onCounterChangeOnChipConsume;
            try
            {
                Counter = Counter + 1;
            }
            finally
            {
                CounterChanging -= _onCounterChangeOnChipConsume;
            }
        }

        /// <summary>The oldest pending count commits, unless someone else still holds it.</summary>
        public void OnChipConsumed(ChipComponent chip)
        {
            // Handles leave in the order they were queued, whichever chip is passed, so flights
            // may land out of order. With an empty queue the call does nothing.
            if (_counterChangeHandles.TryDequeue(out var handle))
            {
                handle.Unlock();
            }
        }

        protected override RequirementHelper? FindHelperChild()
        {
            var templates = new List<RequirementHelper>(2);
            foreach (var template in new[] { FindHelperTemplate(ChipHelper), FindHelperTemplate(ProducerHelper) })
            {
                // Both searches can return the same template; listing it once keeps the composite
                // from receiving it twice.
                if (template is not null && !templates.Contains(template))
                {
                    templates.Add(template);
                }
            }

            if (Instantiator is null)
            {
                return null;
            }

            // No chip or producer brings its own: plain goal chips are found by their tag, unless the goal names a helper.
            if (templates.Count == 0)
            {
                // Null leaves the choice to the goal's DefaultHelperTemplate.
                return BaseRequirement.DefaultHelperTemplate is null ? Instantiator.InstantiateComponentOnNewGameObject<CommonChipConsumptionRequirementHelper>() : null;
            }

            var helper = Instantiator.InstantiateComponentOnNewGameObject<CompositeRequirementHelper>();
            helper.Initialize(templates);
            return helper;
        }

        private RequirementHelper? FindHelperTemplate(HelperLookUpDelegate lookUp)
        {
            if (_grid is null)
            {
                return null;
            }

            // The first match in cell order wins, and within a cell a chip is asked before its
            // children. An absent template does not end the search.
            foreach (var cell in _grid.Cells)
            {
                for (var chip = cell.Chip; chip is not null; chip = chip.Child)
                {
                    if (lookUp(chip) is { } template && !EngineObject.IsAbsent(template))
                    {
                        return template;
                    }
                }
            }

            return null;
        }

        private RequirementHelper? ChipHelper(ChipComponent chip) => IsRequirementChip(chip) ? chip.Helper : null;

        /// <summary>
        /// The producer's tag must be the same object as the goal's. A producer of a tag below it
        /// does not match, whereas ChipHelper accepts a chip with such a tag.
        /// </summary>
        private RequirementHelper? ProducerHelper(ChipComponent chip) =>
            chip.GetComponent<ChipProducerByImpact>() is { } producer && RequiredChipTag is { } tag && ReferenceEquals(producer.ProducingChipTag, tag)
                ? producer.RequirementHelper
                : null;

        /// <summary>
        /// The handle that Lock returns is the one queued, because OnChipConsumed must later unlock
        /// it to let the change commit.
        /// </summary>
        private void OnCounterChangeOnChipConsume(int counter, IDeferredInvocationHandle handle) => _counterChangeHandles.Enqueue(handle.Lock());
    }
}
