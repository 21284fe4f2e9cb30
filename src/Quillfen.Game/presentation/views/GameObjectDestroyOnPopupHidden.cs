/*
 * Ties the object's lifetime to the popup resolved from its container: injection stores the popup
 * and the instantiator, creation subscribes to the popup's Hidden event, and destruction
 * unsubscribes. Injection has to come before creation, since a popup that arrives later is not
 * subscribed to.
 */
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Presentation.Views;

/// <summary>Gives its object back, through the instantiator and its pools, once its popup has been hidden.</summary>
public sealed class GameObjectDestroyOnPopupHidden : BaseBehaviour, IInjectable
{
    private Popup? _popup;
    private Instantiator? _instantiator;
    /// <summary>
    /// Kept apart from _popup, so that OnDestroy unsubscribes from the popup that OnCreate
    /// subscribed to.
    /// </summary>
    private Popup? _subscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup?>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override void OnCreate()
    {
        if (_popup is not null)
        {
            _subscribed = _popup;
            _subscribed.Hidden += OnHidden;
        }
    }

    protected override void OnDestroy()
    {
        _subscribed?.Hidden -= OnHidden;
        _subscribed = null;
        base.OnDestroy();
    }

    private void OnHidden(Popup popup) => _instantiator?.DisposeGameObject(SceneObject);
}
