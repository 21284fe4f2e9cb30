using Quillfen.Frame.Injection;

namespace Quillfen.Services.Support;

/// <summary>What the support buttons of a screen call.</summary>
public sealed class CustomerSupportController : BaseBehaviour, IInjectable
{
    private ISupportSystem? _supportSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _supportSystem = container.Resolve<ISupportSystem>();
    }

    public void ShowFAQ() => _supportSystem!.ShowFAQ();

    public void ShowConversation() => _supportSystem!.ShowConversation();
}
