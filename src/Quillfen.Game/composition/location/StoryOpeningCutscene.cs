/*
 * Registers a builder for the opening's scene path and composes that scene on demand. Build makes
 * the director and the title banner, then has the walk, animations, dialog, name entry and night
 * parts append their tracks to one timeline, each starting where the timeline ends so far. Parts
 * that reach into the location's scene bind by track index, so tracks may only be appended, never
 * inserted or reordered. The returned controller belongs to the composed scene.
 */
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
/// The story's opening: the keeper walks across the square while the day's title shows, talks with the visitor phrase
/// by phrase, asks the player's name, and the night falls over the lit square; skippable.
/// </summary>
public static class StoryOpeningCutscene
{
    public const string TitleKey = "ui/cutscene/storyOpening/title";
    public const double TitleStart = 0.5d;
    /// <summary>
    /// The title runs from 0.5 to 3.5 s, inside the 4 s walk. Were it to outlast the walk, the
    /// timeline's duration would grow and push back the parts that follow.
    /// </summary>
    public const double TitleSeconds = 3d;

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

        var canvas = UiLook.CreateCanvas("Cutscene", ScreenSortingLayers.Popups, CutsceneScenes.SortingOrder, main.Transform);
        var banner = UiLook.CreateRect(canvas.Transform, "Banner", s_bannerSize, s_bannerOffset).SceneObject;
        var panel = UiLook.CreatePanel(banner.Transform, "Panel", s_bannerSize);
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, s_titleSize);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        // Hidden until the title's clip, because the activation track bound to the banner below is
        // what shows it.
        banner.SetActive(false);
        CutsceneScenes.AddSkipButton(world, canvas.Transform, s_skipOffset, s_skipSize);

        var timeline = DataAsset.Create<TimelineAsset>("StoryOpeningTimeline");
        var titleShown = DataAsset.Create<ActivationTrack>("Title");
        titleShown.Clips.Add(new TimelineClip { Start = TitleStart, Duration = TitleSeconds });
        timeline.Tracks.Add(titleShown);
        director.SetGenericBinding(titleShown, banner);
        // The order of these calls is the order of the story, as each start is read from the
        // duration the previous call left. The walk ends at 4 s, the animations at 7.8, the dialog
        // at 17.8, the name entry at 21.3 and the night at 27.3, not counting waits for the
        // player.
        StoryOpeningWalk.Add(main, director, timeline, 0d);
        StoryOpeningAnimations.Add(main, director, timeline, timeline.Duration);
        StoryOpeningDialog.Add(main, director, timeline, timeline.Duration);
        StoryOpeningNameEntry.Add(main, director, timeline, timeline.Duration);
        StoryOpeningNight.Add(main, director, timeline, timeline.Duration);
        director.PlayableAsset = timeline;

        return controller;
    }
}
