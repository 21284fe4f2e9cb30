/*
 * Builds the teleport marks and chip slot of a conveyor block as children of this object, and
 * switches the object on and off with the grid's animations. RecreateView clears the children,
 * compares the block with its previous and next blocks, and makes a mark for each link that is not
 * a plain step. Injection has to come before OnStart for the view to be registered with the grid
 * animator; the position used there is kept, so that OnDestroy can take the same registration
 * back.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Grid;
using Quillfen.Match.View.Teleports;

namespace Quillfen.Match.View.Conveyors;

/// <summary>
/// The marks of one conveyor block: an exit mark where chips arrive by teleport, an entrance mark where they leave by
/// teleport, and the chip slot that rides with the chips. Shown and hidden with the board.
/// </summary>
public sealed class ConveyorBlockView : BaseGridAnimatee, IInjectable
{
    [Serialized]
    private SceneObject? _teleportViewIn;

    [Serialized]
    private SceneObject? _teleportViewOut;

    [Serialized]
    private SceneObject? _chipSlotView;

    /// <summary>
    /// Optional: without it, views are created and destroyed through EngineObject directly.
    /// </summary>
    private Instantiator? _instantiator;
    private GridAnimator? _gridAnimator;
    /// <summary>
    /// The key given to Register. Unregister must pass the same one, so it is stored and not read
    /// from the cell again.
    /// </summary>
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    private ConveyorBezelPresenter? _innerConveyorPresenter;

    /// <summary>The entrance mark: on a block that sends its chip on by teleport.</summary>
    public SceneObject? TeleportViewIn
    {
        get => _teleportViewIn;
        set => _teleportViewIn = value;
    }

    /// <summary>The exit mark: on a block that receives its chip by teleport.</summary>
    public SceneObject? TeleportViewOut
    {
        get => _teleportViewOut;
        set => _teleportViewOut = value;
    }

    public SceneObject? ChipSlotView
    {
        get => _chipSlotView;
        set => _chipSlotView = value;
    }

    /// <summary>
    /// The presenter is cached once found, but its block is read afresh on each call. With no
    /// presenter, or one that has no block, the nearest block among the parents is used.
    /// </summary>
    public ConveyorBlock? Block => (_innerConveyorPresenter ??= SceneObject.GetComponentInParent<ConveyorBezelPresenter>(includeInactive: true))?.Block
        ?? SceneObject.GetComponentInParent<ConveyorBlock>(includeInactive: true);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        SetPriority(GridAnimateePriority.CellContentPresenter);
    }

    /// <summary>Builds the marks anew from the block's links.</summary>
    public void RecreateView(GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        // The loop runs over a copy, since destroying a child changes the collection. Destruction
        // is immediate, so the old marks are gone before new ones are added.
        foreach (var child in Transform.Children.ToArray())
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(child.SceneObject, isImmediate: true);
            }
            else
            {
                EngineObject.DestroyImmediate(child.SceneObject);
            }
        }

        if (Block is not { } block)
        {
            return;
        }

        // Each link is judged from its sending end: here the previous block sends and this one
        // receives. If A teleports to B and B steps plainly to C, B gets an exit mark and no
        // entrance mark.
        if (block.PreviousBlock is { } previous)
        {
            TryCreateTeleportView(previous, block, grid, isTeleportOut: true);
        }

        if (block.NextBlock is { } next)
        {
            TryCreateTeleportView(block, next, grid, isTeleportOut: false);
        }

        UpdateChipSlotView();
    }

    /// <summary>Nothing on a plain belt step; otherwise the exit or entrance mark, turned to this block's direction.</summary>
    public SceneObject? TryCreateTeleportView(ConveyorBlock from, ConveyorBlock to, GridSystem grid, bool isTeleportOut)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        // Both tests must hold for a plain step. A direct transition whose direction differs from
        // the sender's transport direction still gets a mark.
        if (ConveyorBlock.HasDirectTransition(from, to, grid) && ConveyorBlock.GetDirectionTo(from, to, grid) == from.TransportationDirection)
        {
            return null;
        }

        var view = CreateView(isTeleportOut ? _teleportViewOut : _teleportViewIn);
        if (view is not null && Block is { } block)
        {
            // The rotation comes from this view's block even for an exit mark, where the sender is
            // the previous block; the presenters below are given the sender.
            view.Transform.LocalRotation = ConveyorBezelPresenter.RotationOf(block.TransportationDirection);
            SetPresentersTeleport(view, from);
        }

        return view;
    }

    /// <summary>The mark's presenters follow the chips the sending block hands over.</summary>
    public static void SetPresentersTeleport(SceneObject presenterObject, ConveyorBlock block)
    {
        ArgumentNullException.ThrowIfNull(presenterObject);
        // Inactive children are included, so presenters in a hidden part of the mark are linked
        // too.
        foreach (var presenter in presenterObject.GetComponentsInChildren<TeleportPresenter>(includeInactive: true))
        {
            presenter.Teleport = block;
        }
    }

    /// <summary>
    /// Returns null when there is no block, when the block has no chip slot, or when no slot
    /// template is set.
    /// </summary>
    public SceneObject? UpdateChipSlotView()
    {
        if (Block is not { HasChipSlot: true } block)
        {
            return null;
        }

        var slot = CreateView(_chipSlotView);
        if (slot?.GetComponent<ConveyorBlockChipSlot>() is { } chipSlot)
        {
            // Set through the property, so the slot also starts listening to the block's transport
            // events.
            chipSlot.ConveyorBlock = block;
        }

        return slot;
    }

    /// <summary>
    /// A missing template gives null and no object, so a mark can be left out by leaving its
    /// template unset.
    /// </summary>
    public SceneObject? CreateView(SceneObject? template)
    {
        if (template is null)
        {
            return null;
        }

        var view = _instantiator is not null ? _instantiator.Instantiate(template, SceneObject) : EngineObject.Instantiate(template, Transform);
        // Centres the new object on this view, whatever offset the template carries.
        view.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        return view;
    }

    /// <summary>
    /// Hidden from setup until a Show animation arrives.
    /// </summary>
    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    /// <summary>
    /// The switch is instant, so both callbacks run within this call, start before finish. They
    /// also run for animation types that change nothing here, so a caller waiting for the finish
    /// still gets it.
    /// </summary>
    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (animationType == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
        else if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        startCallback?.Invoke();
        finishCallback?.Invoke();
    }

    protected override void OnStart()
    {
        // Without an animator or a cell there is no position to register under, and the view stays
        // unregistered.
        if (_gridAnimator is null || Block?.Cell is not { } cell)
        {
            return;
        }

        Unregister();
        _registeredGridPosition = cell.GridPosition;
        _gridAnimator.Register(_registeredGridPosition, this);
        _isRegisteredToGridAnimator = true;
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (_isRegisteredToGridAnimator)
        {
            // Clearing the flag makes a repeated call do nothing.
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }
}
