using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.Board.Consumption;

/// <summary>
/// Connects consumed chips with the collectors that want them: follows every chip some registered handler could
/// take, tells the chosen handler of its scheduled and cancelled consumptions, and when the consuming impact is
/// applied joins the chip's impact controllers to hand the chip over.
/// </summary>
/// <remarks>
/// The handler chosen for a chip at its first scheduled consumption is kept until that consumption is cancelled or
/// ends, so that one handler hears the whole story of a chip even when tags or registrations change meanwhile.
/// </remarks>
public sealed class ChipConsumptionDispatcher : BaseBehaviour, IImpactController, IInjectable, IInitable, IDisposable
{
    private readonly List<ChipComponent> _subscribedChips = new();
    private readonly List<IChipConsumptionHandler> _handlers = new();
    private readonly Dictionary<Impact, List<ChipComponent>> _scheduledImpacts = new();
    private readonly Dictionary<ChipComponent, IChipConsumptionHandler> _consumingWatchers = new();
    private readonly Dictionary<ChipComponent, IChipConsumptionHandler> _chosenHandlers = new();
    private readonly Dictionary<ChipComponent, (DisposeNotifier Notifier, Action<SceneObject> Handler)> _disposeLinks = new();
    private GenerationSystem? _generationSystem;
    private GridSystem? _gridSystem;

    /// <summary>The chips followed, in the order they were first followed.</summary>
    public IReadOnlyList<ChipComponent> SubscribedChips => _subscribedChips;

    public void InjectDependencies(DependencyContainer container)
    {
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    public void Init() => _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.ChipConsumptionDispatcher);

    /// <summary>Adds the handler and follows the outermost chips of the current zone it can take; disposing the handle unregisters it.</summary>
    public IDisposable Register(IChipConsumptionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_gridSystem is not null)
        {
            foreach (var cell in _gridSystem.Cells)
            {
                if (cell.IsInCurrentActiveRect && cell.Chip is { } chip && !_subscribedChips.Contains(chip) && CanTake(handler, chip))
                {
                    Follow(chip);
                }
            }
        }

        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }

        var isUnregistered = false;
        return new ActionDisposable(_ =>
        {
            if (!isUnregistered)
            {
                isUnregistered = true;
                Unregister(handler);
            }
        });
    }

    /// <summary>Removes the handler and stops following the chips no remaining handler can take.</summary>
    public void Unregister(IChipConsumptionHandler handler)
    {
        if (!_handlers.Remove(handler))
        {
            return;
        }

        // A chip whose chosen handler went away is chosen for afresh.
        foreach (var chip in _chosenHandlers.Where(p => ReferenceEquals(p.Value, handler)).Select(p => p.Key).ToList())
        {
            _chosenHandlers.Remove(chip);
        }

        foreach (var chip in _subscribedChips.ToList())
        {
            if (!_handlers.Any(h => CanTake(h, chip)))
            {
                StopFollowing(chip);
            }
        }
    }

    public ImpactPriority GetPriority() => ImpactPriority.ChipConsumptionDispatcher;

    public void Cancel()
    {
    }

    /// <summary>The chip's consuming impact is applied: its handler takes it over, or the chip is consumed as usual.</summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        chip.Impacted -= OnChipImpacted;
        chip.Impacted += OnChipImpacted;

        // A hit that leaves the chip health is no consumption: no collector may take a chip still on the board.
        if (chip.Health != 0 || _consumingWatchers.ContainsKey(chip))
        {
            return;
        }

        var handler = _chosenHandlers.TryGetValue(chip, out var chosen) && _handlers.Contains(chosen) ? chosen : ChooseHandler(chip);
        if (handler is null)
        {
            return;
        }

        _consumingWatchers[chip] = handler;
        handler.OnConsuming(chip, impactEndHandle, out isModal);
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public void Dispose()
    {
        _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        foreach (var chip in _subscribedChips.ToList())
        {
            StopFollowing(chip);
        }

        _subscribedChips.Clear();
        foreach (var impact in _scheduledImpacts.Keys.ToList())
        {
            impact.Performing -= OnImpactPerforming;
        }

        _scheduledImpacts.Clear();
        _consumingWatchers.Clear();
        _chosenHandlers.Clear();
    }

    private static bool CanTake(IChipConsumptionHandler handler, ChipComponent chip) =>
        chip.Tags.TotalTags.FindFirstOf(handler.GetValidChipTags()) is not null;

    // The highest priority order wins; of equal ones, the handler registered first.
    private IChipConsumptionHandler? ChooseHandler(ChipComponent chip)
    {
        IChipConsumptionHandler? best = null;
        var bestOrder = 0;
        foreach (var handler in _handlers)
        {
            if (!CanTake(handler, chip))
            {
                continue;
            }

            var order = handler.GetPriorityOrder();
            if (best is null || order > bestOrder)
            {
                best = handler;
                bestOrder = order;
            }
        }

        return best;
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        if (!_subscribedChips.Contains(chip) && CanAnyHandlerTake(chip))
        {
            Follow(chip);
        }
    }

    // A loop rather than a query: it runs for every generated chip.
    private bool CanAnyHandlerTake(ChipComponent chip)
    {
        foreach (var handler in _handlers)
        {
            if (CanTake(handler, chip))
            {
                return true;
            }
        }

        return false;
    }

    private void Follow(ChipComponent chip)
    {
        chip.ImpactIntoConsumptionScheduled += OnImpactIntoConsumptionScheduled;
        chip.ImpactCancelled += OnChipImpactCancelled;
        if (chip.DisposeNotifier is { } notifier)
        {
            Action<SceneObject> handler = _ =>
            {
                if (_subscribedChips.Contains(chip))
                {
                    StopFollowing(chip);
                }
            };
            _disposeLinks[chip] = (notifier, handler);
            notifier.Disposing += handler;
        }

        _subscribedChips.Add(chip);
    }

    private void StopFollowing(ChipComponent chip)
    {
        _subscribedChips.Remove(chip);
        chip.ImpactIntoConsumptionScheduled -= OnImpactIntoConsumptionScheduled;
        chip.ImpactCancelled -= OnChipImpactCancelled;
        chip.Impacted -= OnChipImpacted;
        if (_disposeLinks.Remove(chip, out var link))
        {
            link.Notifier.Disposing -= link.Handler;
        }

        RemoveFromAllImpacts(chip);
        _chosenHandlers.Remove(chip);
        _consumingWatchers.Remove(chip);
        chip.RemoveImpactController(this);
    }

    private void OnImpactIntoConsumptionScheduled(ChipComponent chip, Impact impact)
    {
        var handler = _chosenHandlers.TryGetValue(chip, out var chosen) ? chosen : ChooseHandler(chip);
        if (handler is null)
        {
            return;
        }

        if (!_scheduledImpacts.TryGetValue(impact, out var chips))
        {
            chips = new List<ChipComponent>();
            _scheduledImpacts.Add(impact, chips);
            impact.Performing += OnImpactPerforming;
        }

        chips.Add(chip);
        if (CountPendingConsumptions(chip) == 1)
        {
            _chosenHandlers[chip] = handler;
            handler.OnConsumptionScheduled(chip);
        }
    }

    private void OnImpactPerforming(Impact impact)
    {
        if (!_scheduledImpacts.TryGetValue(impact, out var chips))
        {
            return;
        }

        // Every chip of the list, also when the list shrinks during the pass.
        foreach (var chip in chips.ToList())
        {
            chip.AddImpactController(this);
            RemoveFromAllImpacts(chip);
        }
    }

    private void OnChipImpactCancelled(ChipComponent chip, Impact impact)
    {
        if (!_scheduledImpacts.TryGetValue(impact, out var chips) || !chips.Contains(chip))
        {
            return;
        }

        RemoveFromImpact(impact, chip);
        if (CountPendingConsumptions(chip) == 0)
        {
            var handler = _chosenHandlers.Remove(chip, out var chosen) ? chosen : ChooseHandler(chip);
            handler?.OnScheduledConsumptionCancelled(chip, impact.GroupId);
        }

        chip.RemoveImpactController(this);
    }

    private void OnChipImpacted(ChipComponent chip, ImpactType type)
    {
        if (_consumingWatchers.Remove(chip, out var handler))
        {
            _chosenHandlers.Remove(chip);
            handler.OnConsumed(chip);
        }

        chip.Impacted -= OnChipImpacted;
        chip.RemoveImpactController(this);
    }

    private int CountPendingConsumptions(ChipComponent chip) => _scheduledImpacts.Values.Count(list => list.Contains(chip));

    private void RemoveFromAllImpacts(ChipComponent chip)
    {
        foreach (var impact in _scheduledImpacts.Keys.ToList())
        {
            RemoveFromImpact(impact, chip);
        }
    }

    private void RemoveFromImpact(Impact impact, ChipComponent chip)
    {
        if (!_scheduledImpacts.TryGetValue(impact, out var chips))
        {
            return;
        }

        chips.Remove(chip);
        if (chips.Count == 0)
        {
            _scheduledImpacts.Remove(impact);
            impact.Performing -= OnImpactPerforming;
        }
    }
}
