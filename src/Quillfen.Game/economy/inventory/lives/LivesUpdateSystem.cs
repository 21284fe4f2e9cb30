/*
 * Resolves the optional lives once, at injection, and advances their restoration from the frame
 * update; where none are registered, each update does nothing.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Lives;

/// <summary>Runs the lives' refill every frame.</summary>
public sealed class LivesUpdateSystem : BaseBehaviour, IInjectable
{
    private Lives? _lives;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _lives = container.ResolveOptional<Lives>();
    }

    protected override void OnUpdate() => _lives?.UpdateRestoration();
}
