using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The story's opening: the keeper walks across the village while the day's title shows, then talks with the visitor
/// phrase by phrase; skippable.
/// </summary>
public static class StoryOpeningCutscene
{
    public const string TitleKey = "ui/cutscene/storyOpening/title";
    public const string WalkEndName = "WalkEnd";
    public const double WalkSeconds = 4d;
    public const double TitleStart = 0.5d;
    public const double TitleSeconds = 3d;

    // In the village's own units, across the middle of the view the location opens on.
    public static readonly Vector2 WalkFrom = LocationScene.ViewCentre + new Vector2(-2.2f, -0.6f);
    public static readonly Vector2 WalkTo = LocationScene.ViewCentre + new Vector2(2.2f, -0.6f);

    private const float SkeletonScale = 0.26f;
    private const int WalkerSortingOrder = 5000;
    private static readonly Vector2 s_bannerSize = new(900f, 200f);
    private static readonly Vector2 s_bannerOffset = new(0f, 620f);
    private static readonly Vector2 s_titleSize = new(840f, 150f);
    // Between the counters and the title: low on the screen it would cover the dialog panel's name plank.
    private static readonly Vector2 s_skipOffset = new(0f, 782f);
    private static readonly Vector2 s_skipSize = new(240f, 84f);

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

        var walker = new SceneObject("Keeper", main.Transform);
        walker.Transform.Position = WalkFrom;
        var look = new SceneObject("Skeleton", walker.Transform);
        look.Transform.LocalScale = new Vector2(SkeletonScale, SkeletonScale);
        var skeleton = look.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = LocationClothingTemplates.SkeletonsFolder + "locationkeeper";
        skeleton.AnimationName = "walk";
        skeleton.SortingOrder = WalkerSortingOrder;
        walker.SetActive(false);
        var end = new SceneObject(WalkEndName, main.Transform);
        end.Transform.Position = WalkTo;

        var canvas = UiLook.CreateCanvas("Cutscene", ScreenSortingLayers.Popups, CutsceneScenes.SortingOrder, main.Transform);
        var banner = UiLook.CreateRect(canvas.Transform, "Banner", s_bannerSize, s_bannerOffset).SceneObject;
        var panel = UiLook.CreatePanel(banner.Transform, "Panel", s_bannerSize);
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, s_titleSize);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        banner.SetActive(false);
        CutsceneScenes.AddSkipButton(world, canvas.Transform, s_skipOffset, s_skipSize);

        var timeline = DataAsset.Create<TimelineAsset>("StoryOpeningTimeline");
        var shown = DataAsset.Create<ActivationTrack>("Keeper");
        shown.Clips.Add(new TimelineClip { Start = 0d, Duration = WalkSeconds });
        var walk = DataAsset.Create<MoveTrack>("Walk");
        var clip = new MoveClip { Start = 0d, Duration = WalkSeconds, From = WalkFrom };
        clip.Destination.ExposedName = WalkEndName;
        walk.Clips.Add(clip);
        var titleShown = DataAsset.Create<ActivationTrack>("Title");
        titleShown.Clips.Add(new TimelineClip { Start = TitleStart, Duration = TitleSeconds });
        timeline.Tracks.Add(shown);
        timeline.Tracks.Add(walk);
        timeline.Tracks.Add(titleShown);
        director.PlayableAsset = timeline;
        director.SetGenericBinding(shown, walker);
        director.SetGenericBinding(walk, walker.Transform);
        director.SetGenericBinding(titleShown, banner);
        director.SetReferenceValue(WalkEndName, end.Transform);
        StoryOpeningAnimations.Add(main, director, timeline, timeline.Duration);
        StoryOpeningDialog.Add(main, director, timeline, timeline.Duration);
        StoryOpeningNameEntry.Add(main, director, timeline, timeline.Duration);
        StoryOpeningNight.Add(main, director, timeline, timeline.Duration);

        return controller;
    }
}
