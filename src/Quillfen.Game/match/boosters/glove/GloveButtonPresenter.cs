/*
 * Ties a booster button to the GloveSystem, an optional dependency, so BoosterSystem is null
 * before injection and when the container has none.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>The glove' button.</summary>
public sealed class GloveButtonPresenter : BoosterButtonPresenter
{
    private GloveSystem? _gloveSystem;

    public override BaseBoosterSystem? BoosterSystem => _gloveSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gloveSystem = container.ResolveOptional<GloveSystem>();
    }
}
