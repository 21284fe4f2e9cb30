using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.UI.HUD;
using Quillfen.Match3;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The goals-completed overview composed in code: a title, the level's goals each with its tick, and a tap anywhere to go on.</summary>
public static class MissionGoalsCompletedOverviewPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionGoalsCompletedOverview" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/goalsCompleted/title";
    public const string TapKey = "ui/goalsCompleted/tap";

    public static readonly Vector2 PanelSize = new(820f, 560f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));
    }

    public static MissionGoalsCompletedOverviewPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionGoalsCompletedOverviewPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        popup.TapSkip = canvas.Transform.Find("Cover")!.SceneObject.AddComponent<UiButton>();
        popup.BonusLevelDifficulty = BonusLevelTemplates.Difficulty(world);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(740f, 110f), new Vector2(0f, 185f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        UiLook.CreateInset(window.Transform, "GoalsBack", new Vector2(640f, 240f), new Vector2(0f, 10f));

        // The goals as the level lists them, each with the tick the HUD shows for a reached goal.
        var goals = UiLook.CreateRect(window.Transform, "Goals", new Vector2(HudViewTemplates.GoalSize.X, HudViewTemplates.GoalSize.Y), new Vector2(0f, 10f));
        var layout = goals.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 24f;
        layout.FitContent = true;
        var icons = HudViewTemplates.CreateIconSettings(world, world.Assets.Exists(Match3Scene.OriginsFactoryPath) ? world.Assets.Load<LevelBuilderOriginsFactory>(Match3Scene.OriginsFactoryPath) : null);
        goals.SceneObject.AddComponent<GoalsPanel>().ViewFactory = HudViewTemplates.CreateCompletedGoalViews(world, icons);

        var tap = UiLook.CreateBody(window.Transform, TapKey, new Vector2(700f, 70f), new Vector2(0f, -190f));
        tap.Color = UiLook.TextMuted;
        tap.SceneObject.Name = "TapText";
        tap.SceneObject.AddComponent<TextLocalizer>().Key = TapKey;
        return popup;
    }
}
