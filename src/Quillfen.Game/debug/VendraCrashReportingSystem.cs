using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Debug;

/// <summary>The engine vendor's crash reporting: this build sends nothing through it, it only receives its collaborators.</summary>
public sealed class VendraCrashReportingSystem : BaseBehaviour, IInjectable
{
    /// <summary>The metadata key the user id would go under.</summary>
    public const string UserIdKey = "userId";

    private DebugPropertiesSystem? _debugPropertiesSystem;
    private AnalyticsSystem? _analyticsSystem;

    public bool IsInjected => _debugPropertiesSystem is not null && _analyticsSystem is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _debugPropertiesSystem = container.Resolve<DebugPropertiesSystem>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
    }
}
