using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;
using Quillfen.Match.Boosters.BoxGloves;

namespace Quillfen.Match.UI.Boosters;

/// <summary>Shows the boxgloves booster's counted item in the presenters of its HUD element, each time the element is shown.</summary>
public sealed class BoxGlovesSystemItemPresenterInitializer : BaseBehaviour, IInjectable
{
    private BoxGlovesSystem? _boxGlovesSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _boxGlovesSystem = container.ResolveOptional<BoxGlovesSystem>();
    }

    protected override void OnEnable()
    {
        if (_boxGlovesSystem?.InventoryItem is { } item)
        {
            GetComponent<PresenterHub>()?.Initialize(item);
        }
    }
}
