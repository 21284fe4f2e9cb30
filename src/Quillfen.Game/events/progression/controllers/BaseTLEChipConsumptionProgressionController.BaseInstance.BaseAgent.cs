using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public abstract partial class BaseTLEChipConsumptionProgressionController
{
    public abstract partial class BaseInstance
    {
        /// <summary>
        /// Watches the chips of one match-3 level for its instance: a target chip consumed by an impact that counts adds
        /// the score per chip; the win, or the end of the win's bonus conversion, commits the sum.
        /// </summary>
        /// <remarks>
        /// Its handlers are made once, in the constructor, and every chip shares them: hearing a chip allocates nothing.
        /// </remarks>
        public abstract class BaseAgent : IInjectable, IInitable, IDisposable, IImpactController
        {
            private readonly BaseInstance _instance;
            private readonly Action<ChipComponent, GenerationSystem.GenerationSource> _onChipGenerated;
            private readonly Action _onLevelSucceeded;
            private readonly Action _onBonusConversionSequenceFinished;
            private readonly Action _onSequenceSkipped;
            private readonly Action<ChipComponent, Impact> _onImpactScheduled;

            private GenerationSystem? _generationSystem;
            private LevelRewardSequence? _levelRewardSequence;
            private ILevelEndNotifier? _levelCompletionSystem;
            private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
            private bool _isLevelSucceeded;
            private bool _isRewardSequenceSkipped;
            private bool _isInited;

            // The chips already counted once the win's board part was skipped: a chip counted there from its scheduled
            // impacts is not counted again when those impacts land. Empty until a skip.
            private readonly HashSet<ChipComponent> _countedAfterSkip = new(ReferenceEqualityComparer.Instance);

            protected BaseAgent(BaseInstance instance)
            {
                _instance = instance ?? throw new ArgumentNullException(nameof(instance));
                _onChipGenerated = OnChipGenerated;
                _onLevelSucceeded = OnLevelSucceeded;
                _onBonusConversionSequenceFinished = OnBonusConversionSequenceFinished;
                _onSequenceSkipped = OnSequenceSkipped;
                _onImpactScheduled = OnImpactScheduled;
            }

            protected GridSystem? GridSystem { get; private set; }

            protected BaseInstance Instance => _instance;

            protected BaseTLEChipConsumptionProgressionController Asset => _instance._asset;

            /// <summary>The agent heard the level: its difficulty counts and it subscribed.</summary>
            public bool IsInited => _isInited;

            public bool IsLevelSucceeded => _isLevelSucceeded;

            public bool IsRewardSequenceSkipped => _isRewardSequenceSkipped;

            /// <summary>Counting is open until the win's commit, or to the end when the reward sequence commits.</summary>
            protected bool IsCountingOpen => Asset._commitChipsOnRewardSequence || !_isLevelSucceeded;

            public virtual void Init()
            {
                var difficulty = _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty;
                if (!Asset.IsLevelAllowed(difficulty) || _isInited)
                {
                    return;
                }

                _isInited = true;
                _generationSystem?.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.TLEChipConsumptionProgressionController);
                if (Asset._commitChipsOnRewardSequence)
                {
                    if (_levelRewardSequence is { } sequence)
                    {
                        sequence.BonusConversionSequenceFinished += _onBonusConversionSequenceFinished;
                        sequence.AddSequenceSkippedEventHandler(_onSequenceSkipped, LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);
                    }
                }
                else
                {
                    _levelCompletionSystem?.AddLevelSucceededEventHandler(_onLevelSucceeded, LevelSucceededEventReceivingOrder.TLEChipConsumptionProgressionController);
                }
            }

            public virtual void Dispose()
            {
                if (!_isInited)
                {
                    return;
                }

                _isInited = false;
                _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);
                if (_levelRewardSequence is { } sequence)
                {
                    sequence.BonusConversionSequenceFinished -= _onBonusConversionSequenceFinished;
                    sequence.RemoveSequenceSkippedEventHandler(_onSequenceSkipped);
                }

                _levelCompletionSystem?.RemoveLevelSucceededEventHandler(_onLevelSucceeded);
                _countedAfterSkip.Clear();
            }

            public virtual void InjectDependencies(DependencyContainer container)
            {
                ArgumentNullException.ThrowIfNull(container);
                _generationSystem = container.ResolveOptional<GenerationSystem>();
                _levelRewardSequence = container.ResolveOptional<LevelRewardSequence>();
                _levelCompletionSystem = container.ResolveOptional<ILevelEndNotifier>();
                _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
                GridSystem = container.ResolveOptional<GridSystem>();
            }

            /// <summary>A chip the board made; the concrete agent picks the chips it watches.</summary>
            protected abstract void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source);

            /// <summary>
            /// The player skipped the win's board part: chips already doomed by scheduled impacts count now, each once,
            /// and chips doomed later count as their impacts are scheduled.
            /// </summary>
            protected virtual void OnSequenceSkipped()
            {
                _isRewardSequenceSkipped = true;
                if (GridSystem is null)
                {
                    return;
                }

                foreach (var cell in GridSystem.CellsInCurrentZone)
                {
                    if (cell.Chip is not { } chip || !chip.WillBeConsumed || !IsTargetChip(chip))
                    {
                        continue;
                    }

                    var impacts = cell.ScheduledImpacts;
                    for (var i = 0; i < impacts.Count; i++)
                    {
                        if (Asset.IsTargetImpactType(impacts[i].Type))
                        {
                            // One chip is one chip, however many impacts were scheduled on it.
                            CountAfterSkip(chip);
                            break;
                        }
                    }
                }
            }

            /// <summary>Hears the chip's impacts and its end: the agent becomes one of its impact controllers.</summary>
            /// <remarks>
            /// A controller rather than listeners of the chip's events: other systems listen to those on every chip, and
            /// one more listener makes each chip's event a new multicast delegate, an allocation per chip, where the
            /// chip's list of controllers keeps its room. Whether the chip is a target chip is asked when an impact
            /// comes, so a chip that gains or loses the tag counts from then on.
            /// </remarks>
            protected void WatchChip(ChipComponent chip)
            {
                // Added once: a chip met twice (two hats aiming at one cell) is heard once.
                if (_isInited && chip.AddImpactController(this))
                {
                    chip.ImpactScheduled += _onImpactScheduled;
                }
            }

            /// <summary>Its own tags hold the event's tag; tags of chips held inside it do not count.</summary>
            protected bool IsTargetChip(ChipComponent chip) =>
                Asset._chipTag is { } tag && chip.Tags.Has(tag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false);

            ImpactPriority IImpactController.GetPriority() => ImpactPriority.TLEChipConsumption;

            void IImpactController.Cancel()
            {
            }

            /// <summary>An accepted impact hit the chip, its health already taken: one that takes the last health consumes it.</summary>
            void IImpactController.OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
            {
                isModal = false;
                if (!_isInited || !IsCountingOpen || !chip.WillBeConsumed || !IsTargetChip(chip) || !Asset.IsTargetImpactType(impactType))
                {
                    return;
                }

                _instance.OnTargetChipConsuming(chip);

                // One counted at a skip from its scheduled impacts is not counted again when they land.
                if (chip.IsConsumed && !(_isRewardSequenceSkipped && _countedAfterSkip.Contains(chip)))
                {
                    _instance.OnTargetChipConsumed(chip);
                }
            }

            /// <summary>The chip's use ends (its controllers are dropped with it): nothing of it is heard any more.</summary>
            void IImpactController.OnChipDisposed(ChipComponent chip)
            {
                chip.ImpactScheduled -= _onImpactScheduled;
                if (_isRewardSequenceSkipped)
                {
                    _countedAfterSkip.Remove(chip);
                }
            }

            private void OnImpactScheduled(ChipComponent chip, Impact impact)
            {
                if (_isInited && _isRewardSequenceSkipped && chip.WillBeConsumed && IsTargetChip(chip) && Asset.IsTargetImpactType(impact.Type))
                {
                    CountAfterSkip(chip);
                }
            }

            private void CountAfterSkip(ChipComponent chip)
            {
                if (IsCountingOpen && _countedAfterSkip.Add(chip))
                {
                    _instance.OnTargetChipConsumed(chip);
                }
            }

            private void OnLevelSucceeded()
            {
                _isLevelSucceeded = true;
                _instance.CommitProgressChange();
            }

            private void OnBonusConversionSequenceFinished() => _instance.CommitProgressChange();
        }
    }
}
