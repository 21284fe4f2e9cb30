using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;
using Quillfen.Match.Boosters.Hammer;

namespace Quillfen.Match.UI.Boosters;

/// <summary>Shows the hammer booster's counted item in the presenters of its HUD element, each time the element is shown.</summary>
public sealed class HammerSystemItemPresenterInitializer : BaseBehaviour, IInjectable
{
    private HammerSystem? _hammerSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _hammerSystem = container.ResolveOptional<HammerSystem>();
    }

    protected override void OnEnable()
    {
        if (_hammerSystem?.InventoryItem is { } item)
        {
            GetComponent<PresenterHub>()?.Initialize(item);
        }
    }
}
