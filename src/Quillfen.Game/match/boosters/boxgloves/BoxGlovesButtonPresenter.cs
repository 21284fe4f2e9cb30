/*
 * Ties a booster button to the BoxGlovesSystem, resolved as an optional dependency, so
 * BoosterSystem is null before injection and when the container has none.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>The box gloves' button.</summary>
public sealed class BoxGlovesButtonPresenter : BoosterButtonPresenter
{
    private BoxGlovesSystem? _boxGlovesSystem;

    public override BaseBoosterSystem? BoosterSystem => _boxGlovesSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _boxGlovesSystem = container.ResolveOptional<BoxGlovesSystem>();
    }
}
