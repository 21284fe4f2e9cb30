using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Location.Decorations.UI;

/// <summary>Lists the skins of the decoration being customized; accepting or closing it goes back to the customization.</summary>
public sealed class DecorationSkinPanel : BaseBehaviour, IInjectable
{
    private DecorationCustomizationSystem? _customizationSystem;
    private Decoration.State? _currentDecorationState;

    public event Action<DecorationSkin?>? SkinSelected;

    public event Action? SkinAccepted;

    public event Action? Hiding;

    public bool IsShown => _currentDecorationState is not null;

    public Decoration.State? CurrentDecorationState => _currentDecorationState;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
    }

    public void ShowDecoration(Decoration.State state, bool couldBeCancelled)
    {
        ArgumentNullException.ThrowIfNull(state);
        _currentDecorationState = state;
    }

    public void SelectSkin(DecorationSkin skin) => SkinSelected?.Invoke(skin);

    /// <summary>Accepts the previewed skin; the panel stays while a purchase of it is under way.</summary>
    public void AcceptSkin()
    {
        SkinAccepted?.Invoke();
        if (_customizationSystem?.IsBankNeed != true)
        {
            Hide();
        }
    }

    public void Hide()
    {
        if (_currentDecorationState is null)
        {
            return;
        }

        Hiding?.Invoke();
        _currentDecorationState = null;
    }
}
