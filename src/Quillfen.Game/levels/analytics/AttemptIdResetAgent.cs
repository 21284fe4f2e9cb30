using Quillfen.Frame.Injection;

namespace Quillfen.Match.Analytics;

/// <summary>Forgets the current attempt when its object is enabled; placed where an attempt is over.</summary>
public sealed class AttemptIdResetAgent : BaseBehaviour, IInjectable
{
    private AttemptIdContainer? _attemptIdContainer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _attemptIdContainer = container.ResolveOptional<AttemptIdContainer>();
    }

    protected override void OnEnable() => _attemptIdContainer?.ResetAttemtId();
}
