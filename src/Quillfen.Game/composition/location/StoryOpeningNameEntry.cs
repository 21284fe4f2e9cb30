using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.KeyWordsReplacement;
using Quillfen.Presentation.Screen;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The opening's name entry: the keeper asks the player's name on the text-input popup, held until it is given, and
/// then greets the player by it through the "@name" keyword.
/// </summary>
public static class StoryOpeningNameEntry
{
    public const string NameCaptionKey = "ui/cutscene/storyOpening/nameCaption";
    public const string NameDescriptionKey = "ui/cutscene/storyOpening/nameDescription";
    public const string GreetingKey = "ui/cutscene/storyOpening/greeting";
    public const string GreetingName = "NameGreeting";
    public const double AskSeconds = 0.5d;
    public const double GreetingSeconds = 3d;

    private static readonly Vector2 s_bannerSize = new(900f, 200f);
    private static readonly Vector2 s_bannerOffset = new(0f, 620f);
    private static readonly Vector2 s_textSize = new(840f, 150f);

    /// <summary>Adds the name entry to the cutscene from <paramref name="start"/> and gives the time it ends.</summary>
    public static double Add(SceneObject main, TimelinePlayer director, TimelineAsset timeline, double start)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(timeline);

        // The popup's scene loads with the cutscene, so it comes up at once.
        if (director.GetComponent<PlayableResourcePreloader>() is null)
        {
            director.SceneObject.AddComponent<PlayableResourcePreloader>();
        }

        var ask = DataAsset.Create<UserNamePopupClipAsset>("AskName");
        ask.PopupScene = new SceneReference(GeneralPopupScenes.InputString);
        ask.PopupPresentationType = BasePopupClipBehaviour.PresentationType.Trigger;
        ask.Args.IsConstrained = true;
        ask.Args.Caption = NameCaptionKey;
        ask.Args.Description = NameDescriptionKey;
        var popups = DataAsset.Create<PopupTrack>("NameEntry");
        popups.Clips.Add(new TimelineClip { Start = start, Duration = AskSeconds, Asset = ask });

        var canvas = UiLook.CreateCanvas(GreetingName, ScreenSortingLayers.Popups, CutsceneScenes.SortingOrder, main.Transform);
        var banner = UiLook.CreateRect(canvas.Transform, "Banner", s_bannerSize, s_bannerOffset).SceneObject;
        var panel = UiLook.CreatePanel(banner.Transform, "Panel", s_bannerSize);
        panel.RaycastTarget = false;
        var greeting = UiLook.CreateTitle(panel.Transform, string.Empty, s_textSize);
        greeting.SceneObject.AddComponent<TextLocalizer>().Key = GreetingKey;
        greeting.SceneObject.AddComponent<KeyWordsTextPresenterReplacer>();
        banner.SetActive(false);
        var shown = DataAsset.Create<ActivationTrack>(GreetingName);
        var end = start + AskSeconds + GreetingSeconds;
        shown.Clips.Add(new TimelineClip { Start = start + AskSeconds, Duration = GreetingSeconds });

        timeline.Tracks.Add(popups);
        timeline.Tracks.Add(shown);
        director.SetGenericBinding(shown, banner);
        return end;
    }
}
