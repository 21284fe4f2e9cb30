/*
 * Supplies a booster button with the hammer's rules; the lookup is optional, so BoosterSystem
 * stays null when the container holds no hammer.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters.Hammer;

/// <summary>The hammer's button.</summary>
public sealed class HammerButtonPresenter : BoosterButtonPresenter
{
    private HammerSystem? _hammerSystem;

    public override BaseBoosterSystem? BoosterSystem => _hammerSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _hammerSystem = container.ResolveOptional<HammerSystem>();
    }
}
