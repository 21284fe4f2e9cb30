using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Grid;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's views: the HUD's goals and coins, the grid's animation and bezel, and the board's effects. Each
/// section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3ViewsRoster
{
    /// <summary>The HUD's goal views and panels and the coins view the win counts on.</summary>
    public static void DeclareHud(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Service<Quillfen.Match.UI.HUD.RequirementViewProvider>();
        if (installer.WithPresentation)
        {
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.UI.HUD.GoalInstancesPanel>());
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.UI.HUD.LimitationsPanel>());
        }

        roster.Service<Quillfen.Match.UI.HUD.IGoalInstancesPanelProvider, Quillfen.Match.UI.HUD.GoalInstancesPanelProvider>();
        roster.Bind(BindGoalsAndCoins);
        roster.Bind(c => BindIfSet(c, installer.ChipConsumptionGoalFactoryAsset, Match3Installer.ChipConsumptionGoalFactory));
    }

    /// <summary>The grid's animation, sorting and bezel.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<GridAnimator>();
        roster.Service<GridPresentersSorter>();
        roster.Service<BezelSystem>();
        roster.Service<GridBezelPresenter>();
    }

    /// <summary>Explosion waves, combo captions and the chip events' labels where the board is shown, and the shuffle's flights.</summary>
    public static void DeclareEffects(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Service<Quillfen.Match.View.Effects.ExplosionEffectSystem>();
        if (installer.WithPresentation)
        {
            roster.Service<Quillfen.Match.View.Combo.ComboVisualizationSystem>();
            roster.Service<Quillfen.TimeLimitedEvents.Match3.TLEChipConsumptionVisualizatonSystem>();
        }

        roster.Service<Quillfen.Match.View.Shuffle.ShuffleFlightLauncher>(l => l.FlightTemplate = l.World.Resources.Load<SceneObject>(ShuffleFlightTemplates.FlightPath));
    }

    // The HUD's switch from goals to coins, and through it the coins view the win's sequence counts on.
    private static void BindGoalsAndCoins(Context context)
    {
        var containers = new List<Quillfen.Match.UI.HUD.GoalsAndCoinsContainer>(1);
        SceneUtils.GetComponentsInChildren(context.RootObjects, containers, includeInactive: true);
        if (containers.Count == 0)
        {
            return;
        }

        context.BindInstance(containers[0]);
        containers[0].InstallBindings(context);
    }

    private static void BindIfSet(Context container, ChipTagToGameObjectFactory? factory, string id)
    {
        if (!EngineObject.IsAbsent(factory))
        {
            container.BindInstance(factory!, id);
        }
    }
}
