/*
 * Forwards clicks on its object's button to the platform service's store page call, subscribing on
 * creation and unsubscribing on destruction; the service field is read only at the click, so
 * injection may come before or after creation, and without a service a click does nothing.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button that opens the game's store page.</summary>
public sealed class OpenStoreButtonController : BaseBehaviour, IInjectable
{
    private PlatformUtils? _platformUtils;
    private UiButton? _button;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _platformUtils = container.ResolveOptional<PlatformUtils>();
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => _platformUtils?.OpenStorePage();
}
