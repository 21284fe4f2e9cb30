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

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(740f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 185f);
    private static readonly Vector2 s_goalsBackSize = new(640f, 240f);
    private static readonly Vector2 s_goalsBackOffset = new(0f, 10f);
    private static readonly Vector2 s_goalsOffset = new(0f, 10f);
    private static readonly Vector2 s_tapSize = new(700f, 70f);
    private static readonly Vector2 s_tapOffset = new(0f, -190f);
    private const float LayoutSpacing = 24f;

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
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        UiLook.CreateInset(window.Transform, "GoalsBack", s_goalsBackSize, s_goalsBackOffset);

        // The goals as the level lists them, each with the tick the HUD shows for a reached goal.
        var goals = UiLook.CreateRect(window.Transform, "Goals", new Vector2(HudViewTemplates.GoalSize.X, HudViewTemplates.GoalSize.Y), s_goalsOffset);
        var layout = goals.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = LayoutSpacing;
        layout.FitContent = true;
        var icons = HudViewTemplates.CreateIconSettings(world, world.Assets.Exists(Match3Scene.OriginsFactoryPath) ? world.Assets.Load<LevelBuilderOriginsFactory>(Match3Scene.OriginsFactoryPath) : null);
        goals.SceneObject.AddComponent<GoalsPanel>().ViewFactory = HudViewTemplates.CreateCompletedGoalViews(world, icons);

        var tap = UiLook.CreateBody(window.Transform, TapKey, s_tapSize, s_tapOffset);
        tap.Color = UiLook.TextMuted;
        tap.SceneObject.Name = "TapText";
        tap.SceneObject.AddComponent<TextLocalizer>().Key = TapKey;
        return popup;
    }
}
