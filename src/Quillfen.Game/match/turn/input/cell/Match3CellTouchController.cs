using Quillfen.Engine.Gestures;

namespace Quillfen.Match.Cell;

/// <summary>The touch controller of a match-3 cell: a drag is one swipe, taken from its first step.</summary>
public sealed class Match3CellTouchController : BaseCellTouchController
{
    public static event Action? Match3CellTapped;

    public static event Action? Match3CellDoubleTapped;

    public static event Action? Match3CellSwiped;

    protected override void OnSwiped(TransformGesture sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (CellPresenter is { HasSwipeHandlers: true } presenter)
        {
            presenter.RaiseCellSwiped(sender.DeltaPosition);
        }

        // One touch, one swipe: the rest of the drag makes no further steps.
        sender.Cancel();
        Match3CellSwiped?.Invoke();
    }

    protected override void OnSingleTapped(TapGesture sender)
    {
        base.OnSingleTapped(sender);
        Match3CellTapped?.Invoke();
    }

    protected override void OnDoubleTapped(TapGesture sender)
    {
        base.OnDoubleTapped(sender);
        Match3CellDoubleTapped?.Invoke();
    }
}
