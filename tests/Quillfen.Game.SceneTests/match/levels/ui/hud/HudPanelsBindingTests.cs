using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Hud;

/// <summary>The level's scene gives its HUD panels to whoever resolves them: flights to the moves, the win's coins.</summary>
public sealed class HudPanelsBindingTests
{
    [Fact]
    public void The_scene_binds_the_hud_s_own_panels_and_coins_view_and_the_provider_gives_the_goals_panel()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var container = run.Context.Container;
        var goals = run.World.FindObjectsOfType<GoalInstancesPanel>().Single();

        Assert.Same(goals, container.Resolve<GoalInstancesPanel>());
        Assert.Same(goals, container.Resolve<IGoalInstancesPanelProvider>().GoalInstancesPanel);
        Assert.Same(run.World.FindObjectsOfType<LimitationsPanel>().Single(), container.Resolve<LimitationsPanel>());
        var hud = container.Resolve<GoalsAndCoinsContainer>();
        Assert.Same(hud.CompletedCoinsPresenter, container.Resolve<MissionCompletedCoinsPresenter>());

        // What the moves' reward flights aim at is found through the bound panel.
        Assert.NotNull(container.Resolve<LimitationsPanel>().SceneObject.GetComponentInChildren<MovesLimitationInstancePresenter>());
        run.Host.AssertNoErrors();
    }
}
