/*
 * Passes a click on the accept button to the injected provider's AcceptPolicy, which is how the
 * player's answer reaches the consent check. The view neither closes the window nor reports back:
 * GDPRProvider polls IsPolicyAccepted once a frame and takes the window down itself.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug.Consent;

/// <summary>The consent window's accept button, handed to the provider that waits for it.</summary>
public sealed class DefaultGDPRView : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiButton? _acceptButton;

    private IGDPRProvider? _gdprProvider;

    public UiButton? AcceptButton
    {
        get => _acceptButton;
        set => _acceptButton = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gdprProvider = container.Resolve<IGDPRProvider>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_acceptButton is not null)
        {
            _acceptButton.Clicked += OnAcceptClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_acceptButton is not null)
        {
            _acceptButton.Clicked -= OnAcceptClicked;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Until InjectDependencies has run the provider is null, and a click is dropped without an
    /// error.
    /// </summary>
    private void OnAcceptClicked() => _gdprProvider?.AcceptPolicy();
}
