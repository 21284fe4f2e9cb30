using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Board.Chips;

/// <summary>
/// The slot that holds one chip, on a cell or on a chip that can hold another. Enumerates the chain of containers
/// from itself inward.
/// </summary>
public sealed partial class ChipContainerComponent : BaseBehaviour, IInjectable, IDisposable, IEnumerable<ChipContainerComponent>
{
    [Serialized]
    private ChipComponent? _chip;

    [Serialized]
    private ChipTagSet _visibleChipTags = new(true);

    [Serialized]
    private ChipTagSet _matchEnablingChipTags = new(true);

    // The look-only exchanges under way, oldest first, each with the handle that ends it.
    private readonly List<(ChipContainerComponent Container, object Owner)> _fakingChipContainers = new();

    // The latest entry's container, or none: the chip getter is asked on every board query, so it reads this field
    // instead of the list. Set wherever the list changes (AddFaking, RemoveFaking, Dispose).
    private ChipContainerComponent? _fakingContainer;

    // The undo object of this container's last ended look, taken again by its next one: the move searches look at
    // many swaps a move. Only a LookOnlySwap, which knows the look it stands for, hands it back.
    private FakeSwap? _spareLookOnlySwap;
    private Instantiator? _instantiator;

    /// <summary>The held chip changed: previous chip, new chip.</summary>
    public event Action<ChipComponent?, ChipComponent?>? ChipChanged;

    public event Action<ChipComponent?, ChipComponent?>? ChipChangedSilently;

    /// <summary>While a fake swap runs, the other container's chip; else the held one.</summary>
    public ChipComponent? Chip
    {
        get => _fakingContainer is { } faking ? faking._chip : _chip;
        set
        {
            if (value is { IsActiveAndEnabled: true })
            {
                ChangeChip(value, ChipMovementType.Immediate);
            }
            else
            {
                SetChip(value);
            }
        }
    }

    public bool IsFaking => _fakingChipContainers.Count > 0;

    [field: Serialized]
    public bool ContainsChipOnGeneration { get; set; } = true;

    /// <summary>Tags of held chips that are shown through this container.</summary>
    public ChipTagSet VisibleChipTags => _visibleChipTags;

    /// <summary>Tags of held chips that take part in matches through this container.</summary>
    public ChipTagSet MatchEnablingChipTags => _matchEnablingChipTags;

    public bool IsContainingChipVisible => IsShownBy(_visibleChipTags);

    public bool IsMatchEnablingChipVisible => IsShownBy(_matchEnablingChipTags);

    /// <summary>Shown here and through every container above, up to the cell.</summary>
    public bool IsContainingChipVisibleInHierarchy
    {
        get
        {
            if (!IsContainingChipVisible)
            {
                return false;
            }

            var parent = GetComponent<ChipComponent>()?.ParentContainer;
            return parent is null || parent.IsContainingChipVisibleInHierarchy;
        }
    }

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.ResolveOptional<Instantiator>();

    /// <summary>Puts the chip in with a movement of <paramref name="type"/> and raises the change events.</summary>
    public void ChangeChip(ChipComponent chip, ChipMovementType type)
    {
        ArgumentNullException.ThrowIfNull(chip);
        var previous = _chip;
        var oldContainer = chip.Cell?.ChipContainer;
        ChangeChipSilently(chip, type);
        RaiseChangeEvents(oldContainer, previous, chip);
    }

    public void ChangeChipSilently(ChipComponent chip, ChipMovementType type)
    {
        ArgumentNullException.ThrowIfNull(chip);
        SetChipSilently(chip);
        chip.MoveTo(this, type, false, null);
    }

    /// <summary>Puts the chip in (or takes the held one out with none) without a movement, and raises the change events.</summary>
    public void SetChip(ChipComponent? chip)
    {
        var oldContainer = chip?.ParentContainer;
        var previous = _chip;
        SetChipSilently(chip);
        RaiseChangeEvents(oldContainer, previous, chip);
    }

    /// <summary>Puts a chip in, or takes the held one out with none, without events.</summary>
    public void SetChipSilently(ChipComponent? chip)
    {
        if (_chip is { } held)
        {
            _chip = null;
            TakeOut(held);

            // Taking a chip out can wake whoever fills an emptied cell (its generator) and put a chip in here at once;
            // the slot is given to the chip asked for below, so that one is let go, else it would stay under this
            // container for good, unseen and still listening to the cell's impacts.
            if (_chip is { } inserted && !ReferenceEquals(inserted, chip))
            {
                _chip = null;
                TakeOut(inserted);
                inserted.DestroyChip(true);
            }
        }

        _chip = chip;
        if (chip is null)
        {
            return;
        }

        // Only the container that still holds the chip lets it go; a stale link must not empty another chip's slot.
        if (chip.ParentContainer is { } previousContainer && !ReferenceEquals(previousContainer, this) && ReferenceEquals(previousContainer._chip, chip))
        {
            previousContainer.SetChipSilently(null);
        }

        chip.Transform.SetParent(Transform, worldPositionStays: false);
        chip.Transform.LocalPosition = Vector2.Zero;
        RefreshIfAsleep(chip);
    }

    public void DeleteChipSilently() => SetChipSilently(null);

    public void SwapChips(ChipContainerComponent other, ChipMovementType type)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = Chip;
        var b = other.Chip;
        Exchange(this, other);
        b?.MoveTo(this, type, false, null);
        a?.MoveTo(other, type, true, null);
        ChipChanged?.Invoke(a, b);
        other.ChipChanged?.Invoke(b, a);
    }

    public void SwapChipsSilently(ChipContainerComponent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = Chip;
        var b = other.Chip;
        Exchange(this, other);
        _chip?.MoveToSilently(this);
        other._chip?.MoveToSilently(other);
        ChipChangedSilently?.Invoke(a, b);
        other.ChipChangedSilently?.Invoke(b, a);
    }

    /// <summary>Moves every chip one container forward, the last one's to the first.</summary>
    public static void RotateChips(IReadOnlyList<ChipContainerComponent> containers, IReadOnlyList<ChipMovementType>? movingTypes)
    {
        ArgumentNullException.ThrowIfNull(containers);
        var count = containers.Count;
        for (var i = count - 1; i >= 1; i--)
        {
            Exchange(containers[i], containers[i - 1]);
        }

        for (var i = 0; i < count; i++)
        {
            var type = movingTypes is null ? ChipMovementType.Immediate : movingTypes[(i - 1 + count) % count];
            containers[i]._chip?.MoveTo(containers[i], type, false, null);
        }

        for (var i = 0; i < count; i++)
        {
            containers[i].ChipChanged?.Invoke(containers[(i + 1) % count]._chip, containers[i]._chip);
        }
    }

    /// <summary>Both containers show each other's chip, and the chips count as in each other's cell, until the handle is disposed.</summary>
    public IDisposable FakeChipsSwap(ChipContainerComponent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var swap = new FakeSwap();
        StartFakeSwap(swap, other);
        return swap;
    }

    /// <summary>As <see cref="FakeChipsSwap"/>, for a look that ends within the caller: nothing is allocated for it.</summary>
    public LookOnlySwap LookAtSwap(ChipContainerComponent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var swap = _spareLookOnlySwap ?? new FakeSwap();
        _spareLookOnlySwap = null;
        StartFakeSwap(swap, other);
        return new LookOnlySwap(this, swap);
    }

    private void StartFakeSwap(FakeSwap swap, ChipContainerComponent other)
    {
        var mine = Chip;
        var theirs = other.Chip;
        var cellA = mine?.Cell ?? GetComponent<CellComponent>();
        var cellB = theirs?.Cell ?? other.GetComponent<CellComponent>();
        swap.Start(this, other, mine is not null && cellB is not null ? mine : null, cellB, theirs is not null && cellA is not null ? theirs : null, cellA);
    }

    private void AddFaking(ChipContainerComponent container, object owner)
    {
        _fakingChipContainers.Add((container, owner));
        _fakingContainer = container;
    }

    // Drops the latest look-only entry the handle made here; one already dropped is not looked for again.
    private void RemoveFaking(object owner)
    {
        var faking = _fakingChipContainers;
        for (var i = faking.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(faking[i].Owner, owner))
            {
                faking.RemoveAt(i);
                _fakingContainer = faking.Count > 0 ? faking[^1].Container : null;
                return;
            }
        }
    }

    /// <summary>Whether the chain below has a free container.</summary>
    public bool CanInsertChip() => FindFreeContainer() is not null;

    /// <summary>Puts the chip into the innermost free container of the chain; generation respects a container that refuses it.</summary>
    public bool PushChip(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        ArgumentNullException.ThrowIfNull(chip);
        var free = FindFreeContainer();
        if (free is null)
        {
            return false;
        }

        var isPlacedByLevel = source is GenerationSystem.GenerationSource.Instantiation or GenerationSystem.GenerationSource.PredefinedFieldInitialization;
        if (!isPlacedByLevel && !free.ContainsChipOnGeneration)
        {
            return false;
        }

        free.Chip = chip;
        return true;
    }

    /// <summary>Takes the innermost chip out, with events; none when the container is empty.</summary>
    public ChipComponent? PopChip()
    {
        var held = Chip;
        if (held is null)
        {
            return null;
        }

        var inner = held.GetComponent<ChipContainerComponent>();
        if (inner?.PopChip() is { } innermost)
        {
            return innermost;
        }

        Chip = null;
        return held;
    }

    /// <summary>The innermost chip of the chain.</summary>
    public ChipComponent? GetTopChip()
    {
        var container = this;
        for (var guard = 0; guard < 1024; guard++)
        {
            var held = container.Chip;
            if (held is null)
            {
                return container.GetComponent<ChipComponent>();
            }

            var inner = held.GetComponent<ChipContainerComponent>();
            if (inner is null)
            {
                return held;
            }

            container = inner;
        }

        return null;
    }

    public IEnumerator<ChipContainerComponent> GetEnumerator()
    {
        var container = this;
        while (true)
        {
            yield return container;
            var inner = container.Chip?.GetComponent<ChipContainerComponent>();
            if (inner is null || ReferenceEquals(inner, container))
            {
                yield break;
            }

            container = inner;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        _chip = null;
        _fakingChipContainers.Clear();
        _fakingContainer = null;
    }

    private static void Exchange(ChipContainerComponent first, ChipContainerComponent second)
    {
        (first._chip, second._chip) = (second._chip, first._chip);
        Reparent(first._chip, first);
        Reparent(second._chip, second);
    }

    private static void Reparent(ChipComponent? chip, ChipContainerComponent container)
    {
        if (chip is null)
        {
            return;
        }

        chip.Transform.SetParent(container.Transform, worldPositionStays: true);
        RefreshIfAsleep(chip);
    }

    // A running chip re-reads its cell when its object is moved; one that does not run is told here.
    private static void RefreshIfAsleep(ChipComponent chip)
    {
        if (!chip.IsActiveAndEnabled)
        {
            chip.RefreshCellAndParent();
        }
    }

    private ChipContainerComponent? FindFreeContainer()
    {
        var container = this;
        for (var guard = 0; guard < 1024; guard++)
        {
            var held = container.Chip;
            if (held is null)
            {
                return container;
            }

            var inner = held.GetComponent<ChipContainerComponent>();
            if (inner is null)
            {
                return null;
            }

            container = inner;
        }

        return null;
    }

    private bool IsShownBy(ChipTagSet tags) => Chip is { } chip && !tags.IsEmpty && chip.Tags.FindFirstOf(tags, true) is not null;

    private void RaiseChangeEvents(ChipContainerComponent? oldContainer, ChipComponent? previous, ChipComponent? chip)
    {
        if (ReferenceEquals(previous, chip))
        {
            return;
        }

        if (oldContainer is not null && !ReferenceEquals(oldContainer, this))
        {
            oldContainer.ChipChanged?.Invoke(chip, null);
        }

        ChipChanged?.Invoke(previous, chip);
    }

    private void TakeOut(ChipComponent chip)
    {
        if (_instantiator is not null)
        {
            _instantiator.ResetTransformParent(chip.Transform);
        }
        else
        {
            chip.Transform.SetParent(null);
        }

        RefreshIfAsleep(chip);
    }
}
