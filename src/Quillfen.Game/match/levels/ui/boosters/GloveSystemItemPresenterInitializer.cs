using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;
using Quillfen.Match.Boosters.Glove;

namespace Quillfen.Match.UI.Boosters;

/// <summary>Shows the glove booster's counted item in the presenters of its HUD element, each time the element is shown.</summary>
public sealed class GloveSystemItemPresenterInitializer : BaseBehaviour, IInjectable
{
    private GloveSystem? _gloveSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gloveSystem = container.ResolveOptional<GloveSystem>();
    }

    protected override void OnEnable()
    {
        if (_gloveSystem?.InventoryItem is { } item)
        {
            GetComponent<PresenterHub>()?.Initialize(item);
        }
    }
}
