using System.Globalization;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>An event of one level: it names the level, its content version and its numeric id when it is injected.</summary>
public abstract class BaseLevelEvent : BaseCustomEvent, IInjectable
{
    public ICurrentLevelInfoProvider? LevelInfoProvider { get; private set; }

    public string LevelId { get; private set; } = string.Empty;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        var info = LevelInfoProvider?.CurrentLevelInfo;
        LevelId = info?.Id ?? string.Empty;
        AddString("level", LevelId);
        AddInt("level_version", info?.Level?.Version ?? Level.DefaultVersion);
        AddString("level_id", (info?.Level?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
