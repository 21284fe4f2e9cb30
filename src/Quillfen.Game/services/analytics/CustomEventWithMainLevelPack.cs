using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Services.Analytics;

/// <summary>A custom event that reports the current level of the main pack as "level" once it is injected.</summary>
public abstract class CustomEventWithMainLevelPack : BaseCustomEvent, IInjectable
{
    public const string LevelKey = "level";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    /// <summary>The "level" the injection added; empty before it.</summary>
    public string Level => Parameters.TryGetValue(LevelKey, out var level) ? level as string ?? string.Empty : string.Empty;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var controller = container.ResolveOptional<ILevelPackController?>(MainLevelPackControllerId)
            ?? container.ResolveOptional<SingleLevelPackController?>(MainLevelPackControllerId);
        AddString(LevelKey, controller?.CurrentLevelInfo?.Id);
    }
}
