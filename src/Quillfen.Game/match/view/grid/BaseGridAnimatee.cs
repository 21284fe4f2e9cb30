using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Grid;

/// <summary>A board view that the grid animator shows and hides; by itself it plays nothing and calls no callback.</summary>
public class BaseGridAnimatee : BaseBehaviour, IGridAnimatee
{
    // Components that play simple animations; kept as components so that copies of a template point at their own.
    [Serialized]
    private Component?[] _simpleAnimationPlayers = Array.Empty<Component?>();

    [Serialized]
    private GridAnimateePriority _priority;

    /// <summary>The view's show and hide players; a cell view plays those of every animatee below it.</summary>
    public IEnumerable<ISimpleAnimationPlayer> SimpleAnimationPlayerReferences
    {
        get
        {
            foreach (var player in _simpleAnimationPlayers)
            {
                if (!EngineObject.IsAbsent(player) && player is ISimpleAnimationPlayer resolved)
                {
                    yield return resolved;
                }
            }
        }
    }

    public virtual GridAnimateePriority GetPriority => _priority;

    /// <summary>Sets the players and the priority when the view is composed in code.</summary>
    public void SetAnimationPlayers(params Component?[] players) => _simpleAnimationPlayers = players ?? Array.Empty<Component?>();

    public void SetPriority(GridAnimateePriority priority) => _priority = priority;

    public virtual float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

    public virtual void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
    }

    public virtual void SetupGridAnimatee()
    {
    }

    public virtual void StopAllAnimations()
    {
    }
}
