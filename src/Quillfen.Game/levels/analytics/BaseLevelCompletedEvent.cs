using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>A level's end for typed subscribers of the analytics system; it has no name and sends no parameters.</summary>
public abstract class BaseLevelCompletedEvent : IAnalyticsEvent, IInjectable
{
    private LimitationsSystem? _limitationsSystem;

    public OrderedDictionary<string, object> Parameters { get; } = new();

    OrderedDictionary<string, object>? IAnalyticsEvent.Parameters => Parameters;

    public IReadOnlyList<Requirement.Instance> LimitationInstances =>
        (IReadOnlyList<Requirement.Instance>?)_limitationsSystem?.Limitations ?? Array.Empty<Requirement.Instance>();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
    }
}
