using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Services.Analytics;

/// <summary>A custom event that reports, once it is injected, the level the current-level provider names as "level".</summary>
public abstract class CustomEventWithCurrentLevelInfo : BaseCustomEvent, IInjectable
{
    public const string LevelKey = "level";

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        AddString(LevelKey, container.ResolveOptional<ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id);
    }
}
