using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.View.Start;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The goals overview composed in code: a title, the goals one a line, the moves, and a tap anywhere to go on.</summary>
public static class MissionGoalsOverviewPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionGoalsOverview" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/goalsOverview/title";

    public static readonly Vector2 PanelSize = new(820f, 640f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(740f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 220f);
    private static readonly Vector2 s_goalsSize = new(640f, 260f);
    private static readonly Vector2 s_goalsOffset = new(0f, 20f);
    private static readonly Vector2 s_goalsTextSize = new(600f, 240f);
    private static readonly Vector2 s_movesSize = new(600f, 80f);
    private static readonly Vector2 s_movesOffset = new(0f, -200f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>How long the overview stays up at a level's start unless tapped away.</summary>
    public const float StartShowingSeconds = 2.5f;

    /// <summary>The level start's step that shows the overview, put into the start queue after the board's show.</summary>
    public static MissionOverviewPopupInvoker AddStartStep(Transform queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var step = new SceneObject(nameof(MissionOverviewPopupInvoker), queue).AddComponent<MissionOverviewPopupInvoker>();
        step.PopupScene = new SceneReference(Path);
        step.ShowingDuration = StartShowingSeconds;
        return step;
    }

    public static MissionGoalsOverviewPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionGoalsOverviewPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var cover = canvas.Transform.Find("Cover")!.SceneObject;
        popup.TapArea = cover.AddComponent<UiButton>();
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        UiLook.CreateInset(window.Transform, "Goals", s_goalsSize, s_goalsOffset);
        var goals = UiLook.CreateTitle(window.Transform, string.Empty, s_goalsTextSize, s_goalsOffset);
        goals.Color = UiLook.Text;
        goals.SceneObject.Name = "GoalsText";
        popup.GoalsText = goals;
        var moves = UiLook.CreateBody(window.Transform, string.Empty, s_movesSize, s_movesOffset);
        moves.Color = UiLook.Accent;
        moves.SceneObject.Name = "MovesText";
        popup.MovesText = moves;
        return popup;
    }
}
