using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Services.Levels;

namespace Quillfen.Match.UI.HUD;

/// <summary>The goals of the current level as authored, for popups that list them outside the level's own scene.</summary>
public sealed class GoalsPanel : RequirementsPanel
{
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    protected override IEnumerable<Requirement> Requirements =>
        _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Goals.OfType<Requirement>() ?? [];

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }
}
