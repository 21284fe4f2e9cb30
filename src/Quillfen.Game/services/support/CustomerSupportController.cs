/*
 * Passes a screen's support calls on to the injected support system. While enabled, it also ties a
 * click on its own object's button to the conversation, so injection must come before the first
 * click or call.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Support;

/// <summary>What the support buttons of a screen call; a button on its own object opens the conversation.</summary>
public sealed class CustomerSupportController : BaseBehaviour, IInjectable
{
    private ISupportSystem? _supportSystem;
    private UiButton? _button;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _supportSystem = container.Resolve<ISupportSystem>();
    }

    public void ShowFAQ() => _supportSystem!.ShowFAQ();

    public void ShowConversation() => _supportSystem!.ShowConversation();

    protected override void OnEnable()
    {
        // The button is optional: without one, the public methods still serve other callers.
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += ShowConversation;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= ShowConversation;
            // Cleared so that the next enable looks the button up afresh.
            _button = null;
        }
    }
}
