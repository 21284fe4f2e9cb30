/*
 * Keeps tap handlers on the cells under a list of chips and turns a tap there into a sound and the
 * animation a subclass supplies. Chips come from serialized data, SetChips or the presenter found
 * above, whose changes arrive at OnPresentingChipChanged. Following runs only while the component
 * is active: enabling follows the whole list and disabling drops it. When a followed chip moves,
 * its tap handler moves to the new cell's view. Taps have no effect until injection has supplied
 * the game control and it is unlocked.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Cells;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Taps;

/// <summary>
/// Tap feedback that follows the cells of a list of chips: the chip the view above it presents joins the list on every
/// binding, and a tap on any of their cells plays the feedback.
/// </summary>
public abstract class ChipPingPresenter : BaseBehaviour, IInjectable
{
    private PresentedChipFollower? _chipFollower;
    /// <summary>
    /// A key means CellChanged is subscribed on that chip; its value is the view holding the tap
    /// handler, or null when there is none. Keys compare by reference, so each chip object has its
    /// own entry.
    /// </summary>
    private readonly Dictionary<ChipComponent, CellPresenter?> _followedViews = new(ReferenceEqualityComparer.Instance);

    [Serialized]
    private ChipAudioController? _audioController;

    [Serialized]
    private string _audioEventName = string.Empty;

    [Serialized]
    private List<ChipComponent?> _chips = new();

    private GameControlsSystem? _gameControlsSystem;
    private GameControl? _activityControl;
    private ChipPresenter? _presenter;

    public ChipAudioController? AudioController
    {
        get => _audioController;
        set => _audioController = value;
    }

    public string AudioEventName
    {
        get => _audioEventName;
        set => _audioEventName = value ?? string.Empty;
    }

    public IReadOnlyList<ChipComponent?> Chips => _chips;

    /// <summary>
    /// False until injection has supplied both the system and the control.
    /// </summary>
    public bool CanPlayAnimation =>
        _gameControlsSystem is not null && _activityControl is not null
        && _gameControlsSystem.IsControlInState(_activityControl, GameControl.State.Unlocked);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
        _activityControl = container.Resolve<GameControl>(BasePingPresenter.ActivityControlId);
        // A repeated injection leaves the old presenter before following the one found now.
        if (_presenter is not null)
        {
            ChipFollower.Leave();
        }

        _presenter = SceneObject.GetComponentInParent<ChipPresenter>(includeInactive: true);
        if (_presenter is not null)
        {
            ChipFollower.Follow(_presenter);
        }
    }

    /// <summary>Follows the given chips instead of the current ones; the list itself is kept.</summary>
    public void SetChips(List<ChipComponent?> chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        // The old list must be unfollowed before the swap, because UnfollowChips walks _chips. The
        // given list is stored without copying, so later chip changes edit the caller's list.
        UnfollowChips();
        _chips = chips;
        FollowChips();
    }

    public abstract void PlayPingAnim(CellComponent? cell);

    protected override void OnEnable() => FollowChips();

    protected override void OnDisable() => UnfollowChips();

    protected override void OnDestroy()
    {
        if (_presenter is not null)
        {
            ChipFollower.Leave();
            _presenter = null;
        }
    }

    protected void FollowChips()
    {
        foreach (var chip in _chips)
        {
            Follow(chip);
        }
    }

    protected void UnfollowChips()
    {
        foreach (var chip in _chips)
        {
            Unfollow(chip);
        }
    }

    private void Follow(ChipComponent? chip)
    {
        // The key check keeps a chip listed twice from getting two handlers. Chips added while
        // inactive are skipped here and picked up by OnEnable.
        if (chip is null || chip.IsDestroyed || !IsActiveAndEnabled || _followedViews.ContainsKey(chip))
        {
            return;
        }

        chip.CellChanged += OnCellChanged;
        _followedViews[chip] = null;
        AttachTo(chip, chip.Cell);
    }

    private void Unfollow(ChipComponent? chip)
    {
        if (chip is null || !_followedViews.ContainsKey(chip))
        {
            return;
        }

        Detach(chip);
        _followedViews.Remove(chip);
        // A destroyed chip still loses its tap handler and its entry; only its own event is left
        // alone.
        if (!chip.IsDestroyed)
        {
            chip.CellChanged -= OnCellChanged;
        }
    }

    private void AttachTo(ChipComponent chip, CellComponent? cell)
    {
        // Without a cell or a view the value stays null, and the next CellChanged tries again.
        if (cell?.Presenter is { } view)
        {
            view.CellTapped += OnCellTapped;
            _followedViews[chip] = view;
        }
    }

    private void Detach(ChipComponent chip)
    {
        if (_followedViews.TryGetValue(chip, out var view) && view is not null)
        {
            view.CellTapped -= OnCellTapped;
            _followedViews[chip] = null;
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previousCell)
    {
        // The handler leaves the view it was put on, even when the previous cell has lost its view since.
        Detach(chip);
        AttachTo(chip, chip.Cell);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        if (previousChip is not null)
        {
            Unfollow(previousChip);
            _chips.Remove(previousChip);
        }

        if (newChip is not null)
        {
            _chips.Add(newChip);
            Follow(newChip);
        }
    }

    private void OnCellTapped(CellComponent cell)
    {
        // This gate covers both sound and animation; a direct PlayPingAnim call does not pass
        // through it.
        if (!CanPlayAnimation)
        {
            return;
        }

        if (_audioController is not null)
        {
            _audioController.PlaySound(_audioEventName);
        }

        PlayPingAnim(cell);
    }
}
