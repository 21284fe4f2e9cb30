using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Grid;

/// <summary>A view that takes part in the board's show and hide.</summary>
public interface IGridAnimatee
{
    GridAnimateePriority GetPriority { get; }

    /// <summary>Puts the view into its look before the first show, as a rule hidden.</summary>
    void SetupGridAnimatee();

    /// <summary>
    /// Plays a show or hide; <paramref name="cell"/> is the cell the view is registered at, none for a board-wide view.
    /// With callbacks, the start one is called once when the animation begins and the finish one once when it ends.
    /// </summary>
    void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback);

    void StopAllAnimations();

    /// <summary>Seconds the view's animation of that type lasts.</summary>
    float GetAnimationDuration(SimpleAnimationType animationType);
}
