using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The story's opening: the keeper walks across the square while the day's title shows; a few seconds long and
/// skippable.
/// </summary>
public static class StoryOpeningCutscene
{
    public const string TitleKey = "ui/cutscene/storyOpening/title";
    public const double TitleStart = 0.5d;
    public const double TitleSeconds = 3d;

    private static readonly Vector2 s_bannerSize = new(900f, 200f);
    private static readonly Vector2 s_bannerOffset = new(0f, 620f);
    private static readonly Vector2 s_titleSize = new(840f, 150f);
    private static readonly Vector2 s_skipOffset = new(0f, -540f);
    private static readonly Vector2 s_skipSize = new(300f, 110f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(StoryCutscenes.Opening, scene => Build(scene.World));
    }

    public static CutsceneController Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        ScreenSortingLayers.Define(main.World);
        var (controller, director) = CutsceneScenes.CreateDirector(main, "StoryOpening");

        var canvas = UiLook.CreateCanvas("Cutscene", ScreenSortingLayers.Popups, CutsceneScenes.SortingOrder, main.Transform);
        var banner = UiLook.CreateRect(canvas.Transform, "Banner", s_bannerSize, s_bannerOffset).SceneObject;
        var panel = UiLook.CreatePanel(banner.Transform, "Panel", s_bannerSize);
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, s_titleSize);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        banner.SetActive(false);
        CutsceneScenes.AddSkipButton(world, canvas.Transform, s_skipOffset, s_skipSize);

        var timeline = DataAsset.Create<TimelineAsset>("StoryOpeningTimeline");
        var titleShown = DataAsset.Create<ActivationTrack>("Title");
        titleShown.Clips.Add(new TimelineClip { Start = TitleStart, Duration = TitleSeconds });
        timeline.Tracks.Add(titleShown);
        director.SetGenericBinding(titleShown, banner);
        StoryOpeningWalk.Add(main, director, timeline, 0d);
        director.PlayableAsset = timeline;

        return controller;
    }
}
