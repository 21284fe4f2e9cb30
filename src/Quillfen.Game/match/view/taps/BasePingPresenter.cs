using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Cells;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Parts;

namespace Quillfen.Match.View.Taps;

/// <summary>
/// Tap feedback of a view placed inside a cell's or an obstacle's view: a tap on the cell above it plays the skeletal
/// module's ping and, when set, a sound. It only presents; the board never waits for it.
/// </summary>
public class BasePingPresenter : BaseBehaviour, IInjectable
{
    /// <summary>The id of the game control that switches every tap feedback of the board on and off.</summary>
    public const string ActivityControlId = "ChipPingActivityControl";

    [Serialized]
    private ChipAudioController? _audioController;

    [Serialized]
    private string _audioEventName = string.Empty;

    private GameControlsSystem? _gameControlsSystem;
    private GameControl? _activityControl;
    private SpineModule? _innerSpineModule;
    private bool _isSpineModuleLookedUp;
    private CellComponent? _innerCell;
    private CellPresenter? _followedView;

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

    /// <summary>The cell the presenter lies in: looked up on demand, forgotten when it stops following it.</summary>
    public virtual CellComponent? Cell => _innerCell ??= SceneObject.GetComponentInParent<CellComponent>();

    /// <summary>Whether taps give feedback: only while the ping control is unlocked.</summary>
    public bool CanPlayAnimation =>
        _gameControlsSystem is not null && _activityControl is not null
        && _gameControlsSystem.IsControlInState(_activityControl, GameControl.State.Unlocked);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
        _activityControl = container.Resolve<GameControl>(ActivityControlId);
    }

    /// <summary>Plays the module's ping, which the module itself ignores while another ping or a pass plays.</summary>
    public virtual void PlayPingAnim(CellComponent? cell)
    {
        if (!_isSpineModuleLookedUp)
        {
            _innerSpineModule = SceneObject.GetComponentInParent<SpineModule>();
            _isSpineModuleLookedUp = true;
        }

        _innerSpineModule?.PlayPingAnimation();
    }

    protected override void OnEnable() => Follow();

    protected override void OnDisable() => Unfollow();

    protected void OnCellTapped(CellComponent cell)
    {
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

    private void Follow()
    {
        if (Cell is not { } cell)
        {
            return;
        }

        cell.ChipChanged += OnChipChanged;
        _followedView = cell.Presenter;
        if (_followedView is not null)
        {
            _followedView.CellTapped += OnCellTapped;
        }
    }

    private void Unfollow()
    {
        if (_innerCell is { } cell)
        {
            cell.ChipChanged -= OnChipChanged;
        }

        // The view the handler went to, which stays right when the cell's view was swapped since.
        if (_followedView is not null)
        {
            _followedView.CellTapped -= OnCellTapped;
            _followedView = null;
        }

        _innerCell = null;
    }

    private void OnChipChanged(CellComponent cell, ChipComponent? chip)
    {
        Unfollow();
        Follow();
    }
}
