/*
 * Switches an exit's object on and off with the board and keeps it entered with the grid animator
 * while it lives. InjectDependencies supplies the animator, OnStart registers at the exit's cell
 * and OnDestroy removes the entry. A derived class that overrides these has to call the base
 * versions, or the registration is not made or not taken back.
 */
using Quillfen.Engine;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.SpecialChips.Fish;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Wayouts;

/// <summary>
/// The look of an exit: it only comes and goes with the board. It never holds the board's show or hide back, so a
/// board full of exits shows as fast as one without.
/// </summary>
public class ChipWayoutPresenter : BaseGridAnimatee, IInjectable
{
    private ChipWayout? _innerChipWayout;
    private GridAnimator? _gridAnimator;
    /// <summary>
    /// The position used at registration, so the entry is removed from the same place.
    /// </summary>
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;

    /// <summary>
    /// Kept once found; a search without result is repeated on the next read.
    /// </summary>
    public ChipWayout? ChipWayout => _innerChipWayout ??= SceneObject.GetComponentInParent<ChipWayout>(includeInactive: true);

    public bool IsRegisteredToGridAnimator => _isRegisteredToGridAnimator;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.CellContentPresenter;

    public override float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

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

        // Both callbacks run before the method returns, whatever the animation type.
        startCallback?.Invoke();
        finishCallback?.Invoke();
    }

    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    /// <summary>
    /// Nothing to stop, since PlayGridAnimation is finished when it returns.
    /// </summary>
    public override void StopAllAnimations()
    {
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
    }

    protected override void OnStart() => RegisterAtCell();

    protected override void OnDestroy() => Unregister();

    /// <summary>Registers with the grid animator at the exit's cell, once.</summary>
    protected void RegisterAtCell()
    {
        // Removes an earlier entry first, so a repeated call moves the registration to the cell's
        // present position. Without an animator or a cell the view stays unregistered.
        Unregister();
        if (_gridAnimator is null || ChipWayout?.Cell is not { } cell)
        {
            return;
        }

        _registeredGridPosition = cell.GridPosition;
        _gridAnimator.Register(_registeredGridPosition, this);
        _isRegisteredToGridAnimator = true;
    }

    private void Unregister()
    {
        if (_isRegisteredToGridAnimator)
        {
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }
}
