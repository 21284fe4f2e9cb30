/*
 * Serialises the launches of hats. A watched hat's Activating event hands over a start handle,
 * which is locked and queued, and the hat cannot launch until this system unlocks it. One flag and
 * one queue hold the state: releasing a handle sets the flag, and an impact on a watched chip that
 * is consumed clears it and releases the next handle. Dependencies have to be injected before
 * Init, which subscribes to generated chips and sweeps the grid.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.MagicHat;

/// <summary>Lets one hat fire at a time: a second hat's launch waits until the first hat chip has been consumed.</summary>
public sealed class MagicHatActivationSystem : BaseBehaviour, IInitable, IInjectable, IDisposable
{
    private readonly Queue<IDeferredInvocationHandle> _magicHatsHandlesQueue = new();
    /// <summary>
    /// Keeps the delegate given to each hat, so that Unwatch can take the same one off again.
    /// </summary>
    private readonly Dictionary<ChipComponent, MagicHatComponent.ActivatingDelegate> _watched = new(ReferenceEqualityComparer.Instance);
    private GenerationSystem? _generationSystem;
    private GridSystem? _grid;
    private bool _isAnyMagicHatActive;

    public bool IsAnyMagicHatActive => _isAnyMagicHatActive;

    public int QueuedCount => _magicHatsHandlesQueue.Count;

    public bool IsWatching(ChipComponent chip) => _watched.ContainsKey(chip);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _grid = container.ResolveOptional<GridSystem>();
    }

    public void Init()
    {
        _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.MagicHatActivationSystem);
        // The layout's own chips may have been announced before this system listened.
        foreach (var cell in _grid?.Cells ?? Enumerable.Empty<Quillfen.Match.Board.Cells.CellComponent>())
        {
            if (cell.Chip is { } chip)
            {
                Watch(chip);
            }
        }
    }

    public void Dispose()
    {
        _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        // Walks a copy, because Unwatch removes entries from the dictionary.
        foreach (var chip in _watched.Keys.ToList())
        {
            Unwatch(chip);
        }

        _magicHatsHandlesQueue.Clear();
        _isAnyMagicHatActive = false;
    }

    /// <summary>Watches a hat chip that did not come through the generation system.</summary>
    public void Watch(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        // A chip watched twice would queue two handles for one launch, so repeats are ignored, as
        // are chips without a hat.
        if (_watched.ContainsKey(chip) || chip.GetComponent<MagicHatComponent>() is not { } hat)
        {
            return;
        }

        MagicHatComponent.ActivatingDelegate onActivating = (start, _) => OnActivating(start);
        _watched[chip] = onActivating;
        hat.Activating += onActivating;
        chip.Impacted += OnHatImpacted;
        (chip.DisposeNotifier ?? chip.SceneObject.AddComponent<DisposeNotifier>()).Disposing += OnHatDisposing;
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source) => Watch(chip);

    private void OnActivating(IDeferredInvocationHandle startHandle)
    {
        // The lock outlives the event: the hat frees its own hold afterwards, but the launch still
        // waits for the Unlock in ReleaseNext.
        _magicHatsHandlesQueue.Enqueue(startHandle.Lock());
        if (!_isAnyMagicHatActive)
        {
            ReleaseNext();
        }
    }

    private void ReleaseNext()
    {
        if (_magicHatsHandlesQueue.Count == 0)
        {
            return;
        }

        // Set before unlocking, since the unlock may launch the hat at once and another hat
        // activating meanwhile must find the flag up. With hats A, B and C queued in turn, A goes
        // now, B when A is consumed, then C.
        _isAnyMagicHatActive = true;
        _magicHatsHandlesQueue.Dequeue().Unlock();
    }

    private void OnHatImpacted(ChipComponent chip, ImpactType type)
    {
        if (!chip.IsConsumed)
        {
            return;
        }

        // Cleared first, because ReleaseNext leaves the flag untouched when the queue is empty.
        _isAnyMagicHatActive = false;
        Unwatch(chip);
        ReleaseNext();
    }

    private void OnHatDisposing(SceneObject chipObject)
    {
        if (chipObject.GetComponent<ChipComponent>() is { } chip)
        {
            Unwatch(chip);
        }
    }

    private void Unwatch(ChipComponent chip)
    {
        // Removing the entry first makes a second call harmless: consumption, disposal and Dispose
        // can all lead here.
        if (!_watched.Remove(chip, out var onActivating))
        {
            return;
        }

        if (chip.GetComponent<MagicHatComponent>() is { } hat)
        {
            hat.Activating -= onActivating;
        }

        chip.Impacted -= OnHatImpacted;
        if (chip.DisposeNotifier is { } notifier)
        {
            notifier.Disposing -= OnHatDisposing;
        }
    }
}
