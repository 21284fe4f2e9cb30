using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Cell;

namespace Quillfen.Match.Bot;

public sealed partial class BotAgent
{
    public const float DefaultStallSeconds = 180f;

    public const string StalledError = "[BotAgent] The input has been locked with nothing to touch for too long; the bot stops.";

    // Frames between a tap on a highlight and the next look at the lock: the tap takes two frames to arrive.
    private const int TapSettleFrames = 4;

    // A finger of its own, apart from the mouse's.
    private const int BotFingerId = 7;

    private readonly HashSet<CellComponent> _swipeCells = new();
    private InputLock.InputLockSystem? _inputLock;
    private bool _isSwipeLimited;
    private float _lockedSeconds;
    private int _tapSettleFrames;

    /// <summary>Game seconds the bot waits under a lock that lets nothing through before it gives the run up as stalled.</summary>
    public float StallSeconds { get; set; } = DefaultStallSeconds;

    /// <summary>A lock held the bot with nothing it let through for <see cref="StallSeconds"/>; the bot has stopped.</summary>
    public event Action? Stalled;

    /// <summary>Taps the bot made on what a tutorial highlighted (buttons, tap-to-continue), not counted as moves.</summary>
    public int TutorialTaps { get; private set; }

    // Under a tutorial's lock the bot makes the one move it lets through: a swap of its cells that every restriction
    // accepts, a tap or a double tap on its cell, or a tap on the highlighted object; with nothing let through it waits.
    private void PlayUnderLock(IReadOnlyCollection<Component> allowed)
    {
        if (_tapSettleFrames > 0)
        {
            _tapSettleFrames--;
            return;
        }

        _swipeCells.Clear();
        CellComponent? doubleTapCell = null;
        CellComponent? singleTapCell = null;
        TapGesture? otherTap = null;
        foreach (var target in allowed)
        {
            if (!target || !target.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (target.GetComponent<BaseCellTouchController>() is { Cell: { } cell } touch)
            {
                if (ReferenceEquals(target, touch.SwipeGesture))
                {
                    _swipeCells.Add(cell);
                }
                else if (ReferenceEquals(target, touch.DoubleTapGesture))
                {
                    doubleTapCell ??= cell;
                }
                else if (ReferenceEquals(target, touch.SingleTapGesture))
                {
                    singleTapCell ??= cell;
                }
            }
            else if (target is TapGesture tap)
            {
                otherTap ??= tap;
            }
        }

        // A highlight or a button waits for its tap whether the board is stable or not.
        if (otherTap is not null)
        {
            _lockedSeconds = 0f;
            TapHighlighted(otherTap);
            return;
        }

        var isBoardMove = _swipeCells.Count > 0 || doubleTapCell is not null || singleTapCell is not null;
        if (!isBoardMove || !_isTurnDue || _stabilizationSystem is not { IsFieldStable: true })
        {
            WaitUnderLock();
            return;
        }

        _isTurnDue = false;
        if (_movesLimit > 0 && MovesPlayed >= _movesLimit)
        {
            StopPlaying();
            return;
        }

        if (_swipeCells.Count > 0)
        {
            _isSwipeLimited = true;
            try
            {
                if (TryPlayMove())
                {
                    _lockedSeconds = 0f;
                }
                else
                {
                    EngineLog.Warning(NoMoveWarning, this);
                    NoMoveFound?.Invoke();
                }
            }
            finally
            {
                _isSwipeLimited = false;
                _swipeCells.Clear();
            }

            return;
        }

        var tapped = doubleTapCell ?? singleTapCell!;
        if (tapped.Presenter is not { } presenter)
        {
            return;
        }

        MovesPlayed++;
        _lockedSeconds = 0f;
        EngineLog.Info("[BotAgent] " + (doubleTapCell is not null ? "double tap" : "tap") + " on (" + tapped.GridPosition.X + "," + tapped.GridPosition.Y + ")", this);
        if (doubleTapCell is not null)
        {
            presenter.RaiseCellDoubleTapped();
        }
        else
        {
            presenter.TapOnCell();
        }
    }

    // A board move waits for the board to settle, a lock with nothing to touch for the cutscene to let go; either
    // counts towards the stall, as does a let-through move that no rule accepts.
    private void WaitUnderLock()
    {
        _lockedSeconds += World.Time.DeltaTime;
        if (_lockedSeconds < StallSeconds)
        {
            return;
        }

        _lockedSeconds = 0f;
        EngineLog.Error(StalledError, this);
        StopPlaying();
        Stalled?.Invoke();
    }

    private bool IsSwipeAllowed(CellComponent cell) => !_isSwipeLimited || _swipeCells.Contains(cell);

    // A finger, as a player's: pressed at the start of the next frame and lifted in the one after, so that the gesture
    // goes through its states and whatever waits on it (a tutorial's wait, a booster's button) sees a real tap.
    private void TapHighlighted(TapGesture tap)
    {
        TutorialTaps++;
        _tapSettleFrames = TapSettleFrames;
        if (ScreenPointOf(tap) is not { } point)
        {
            EngineLog.Warning("[BotAgent] The highlighted " + tap.SceneObject.Name + " has no place on the screen to tap.", this);
            return;
        }

        EngineLog.Info("[BotAgent] tap on " + tap.SceneObject.Name, this);
        var input = World.Input;
        World.MainThread.Post(() => input.AddTouch(new Touch(BotFingerId, point, TouchPhase.Began)));
        World.MainThread.Post(() => World.MainThread.Post(() => input.AddTouch(new Touch(BotFingerId, point, TouchPhase.Ended))));
    }

    private Vector2? ScreenPointOf(Gesture gesture)
    {
        if (gesture.SceneObject.GetComponent<UiRect>() is { } rect)
        {
            return rect.ScreenRect.Center;
        }

        return World.MainCamera is { } camera ? camera.WorldToScreenPoint(new Vector2(gesture.Transform.Position.X, gesture.Transform.Position.Y)) : null;
    }
}
