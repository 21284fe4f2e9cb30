using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Start;

/// <summary>The level's start step that shows the board.</summary>
public sealed class GridAppearInvoker : BaseBehaviour, IOrderedActor, IInjectable
{
    private GridAnimator? _gridAnimator;

    public bool CanExecute => true;

    public bool RequireDelay => false;

    /// <summary>Only while a clip of the level builder's object plays: the cells' own show goes on after the queue moved on.</summary>
    public bool IsExecuting => _gridAnimator is not null && (_gridAnimator.IsAnimating || _gridAnimator.IsGridAnimationPlaying);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.Resolve<GridAnimator>();
    }

    public void Execute() => _gridAnimator?.PlayAnimation(SimpleAnimationType.Show);

    public BaseAsyncProcess? Preload() => null;
}
