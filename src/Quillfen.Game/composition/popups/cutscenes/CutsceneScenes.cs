/*
 * Composes cutscene scenes in code and builds the timeline that plays them. Register ties the
 * tutorial's path to its builder, which loads a script and passes Compose a callback that adds the
 * pictures. Compose lays out the panel, then walks the script's frames and gives each one a page,
 * a clip on that page's activation track, a clip on its picture's track if it has one, and a clip
 * on the shared hold track. The director finds the objects to switch through bindings keyed by
 * track, so each track is bound to its object before the controller is returned.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks.Pages;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The cutscenes composed in code: a dim over everything with a panel whose pages a timeline shows one by one, each
/// with its picture, and held for a tap; Skip shows while the cutscene may be skipped.
/// </summary>
public static class CutsceneScenes
{
    public const string Folder = "Assets/Scenes/Cutscenes/";
    public const string FutureMechanicsTutorial = Folder + "FutureMechanicsTutorial" + SceneManager.SceneFileExtension;
    public const string FutureMechanicsTutorialScriptPath = "story/cutscenes/FutureMechanicsTutorial";
    public const string SkipKey = "ui/cutscene/skip";
    public const string TapToContinueKey = "ui/cutscene/tapToContinue";

    /// <summary>The cutscene scenes the debug panel lists.</summary>
    public static readonly IReadOnlyList<string> All = [FutureMechanicsTutorial, LocationActorsTemplates.KeeperWelcome, LocationActorsTemplates.HammerUnlock, StoryCutscenes.Opening, FestivalCutscene.Path];

    /// <summary>How long before its page's end a page's hold clip ends: a few of the timeline's fixed steps.</summary>
    public const double HoldLeadSeconds = 0.05d;

    /// <summary>Above every popup on their layer.</summary>
    public const int SortingOrder = 1000;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_panelSize = new(920f, 1040f);
    private static readonly Vector2 s_titleSize = new(820f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 420f);
    private static readonly Vector2 s_picturesSize = new(780f, 360f);
    /// <summary>
    /// The picture groups below are 760 by 340, so this inset leaves a margin of 10 around them.
    /// </summary>
    private static readonly Vector2 s_picturesOffset = new(0f, 150f);
    private static readonly Vector2 s_textSize = new(800f, 230f);
    private static readonly Vector2 s_textOffset = new(0f, -170f);
    private static readonly Vector2 s_hintSize = new(340f, 90f);
    private static readonly Vector2 s_hintOffset = new(-110f, -430f);
    private static readonly Vector2 s_pageSize = new(120f, 60f);
    private static readonly Vector2 s_pageOffset = new(-370f, -430f);
    /// <summary>
    /// Page number, hint and Skip share the row at -430. Measured from the panel's centre, the
    /// number spans -430 to -310, the hint -280 to 60 and Skip 100 to 400, all inside the panel's
    /// half width of 460. Widening one means moving its neighbours.
    /// </summary>
    private static readonly Vector2 s_skipOffset = new(250f, -430f);
    private static readonly Vector2 s_skipSize = new(300f, 110f);
    private static readonly Vector2 s_barPictureSize = new(760f, 340f);
    private static readonly Vector2 s_barTrackSize = new(500f, 56f);
    private static readonly Vector2 s_barTrackOffset = new(-70f, 0f);
    private static readonly Vector2 s_barPicturePictureSize = new(170f, 170f);
    private static readonly Vector2 s_barPicturePictureOffset = new(260f, 0f);
    private static readonly Vector2 s_barTextSize = new(300f, 80f);
    private static readonly Vector2 s_barTextOffset = new(-70f, -90f);
    private static readonly Vector2 s_announcementSize = new(760f, 340f);
    private static readonly Vector2 s_announcementWindowSize = new(380f, 300f);
    private static readonly Vector2 s_announcementPictureSize = new(150f, 150f);
    private static readonly Vector2 s_announcementPictureOffset = new(0f, 40f);
    private static readonly Vector2 s_announcementLabelSize = new(300f, 70f);
    private static readonly Vector2 s_announcementLabelOffset = new(0f, -90f);
    private const float BarPictureFill = 0.2f;
    private const float FillingPictureFill = 0.8f;
    private const float BarTrackShade = 0.7f;
    /// <summary>
    /// The fill's sizes repeat s_barTrackSize, and FillOffsetX is the track's width negated; change
    /// them together, or the fill no longer starts at the track's left edge.
    /// </summary>
    private const float FillSizeX = 500f;
    private const float FillSizeY = 56f;
    private const float FillOffsetX = -500f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The script and the pictures are loaded inside the callback, not by Register itself, so
        // they have to be available by the time the scene is built.
        world.Scenes.RegisterOnce(FutureMechanicsTutorial, scene => BuildFutureMechanicsTutorial(scene.World));
        StoryOpeningCutscene.Register(world);
        FestivalCutscene.Register(world);
    }

    public static CutsceneController BuildFutureMechanicsTutorial(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Compose(world, world.Assets.Load<CutsceneScript>(FutureMechanicsTutorialScriptPath), pictures =>
        {
            // The group names are what a script frame's Picture is matched against, so renaming
            // one here without the script leaves that page with no picture. The count is plain
            // text and is not derived from the fill: 0.2 goes with 1/5 and 0.8 with 4/5.
            AddBarPicture(world, pictures, "Bar", BarPictureFill, "1/5");
            AddBarPicture(world, pictures, "Filling", FillingPictureFill, "4/5");
            AddAnnouncementPicture(world, pictures);
        });
    }

    /// <summary>
    /// A cutscene of pages: one activation track shows each page's text, one per picture shows it with its pages, and
    /// each page holds for a tap before the next.
    /// </summary>
    internal static CutsceneController Compose(World world, CutsceneScript script, Action<Transform> addPictures)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        // Defined before the canvas is created, since the canvas is placed on one of these layers.
        ScreenSortingLayers.Define(main.World);
        var (controller, director) = CreateDirector(main, script.Name);
        var canvas = UiLook.CreateCanvas("Cutscene", ScreenSortingLayers.Popups, SortingOrder, main.Transform);
        var dim = UiLook.CreateDim(canvas.Transform);
        // The whole dim is the tap button, and the hold track is bound to it at the end. It has no
        // target graphic, so pressing it has no graphic to tint.
        var tap = dim.SceneObject.AddComponent<UiButton>();
        tap.TargetGraphic = null;

        var panel = UiLook.CreatePanel(canvas.Transform, "Panel", s_panelSize);
        // The panel and the picture inset lie over the dim; they give up raycasts so that a tap on
        // them can still reach the dim's button.
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = script.TitleKey;
        var pictures = UiLook.CreateInset(panel.Transform, "Pictures", s_picturesSize, s_picturesOffset).Transform;
        pictures.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        // Has to run before the frames are walked, because each frame looks up its picture by name
        // among these children.
        addPictures(pictures);

        var hint = UiLook.CreateText(panel.Transform, "TapToContinue", TapToContinueKey, UiLook.SmallSize, UiLook.TextMuted);
        Place(hint, s_hintSize, s_hintOffset);
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToContinueKey;
        AddSkipButton(world, panel.Transform, s_skipOffset, s_skipSize);

        var timeline = DataAsset.Create<TimelineAsset>(script.Name + "Timeline");
        // One track per picture name, compared by exact case, so a picture used by several pages
        // gets several clips on one track instead of several tracks switching the same object.
        var pictureTracks = new Dictionary<string, ActivationTrack>(StringComparer.Ordinal);
        var hold = DataAsset.Create<TapHoldTrackAsset>(script.Name + "Hold");
        // A single hold track serves the whole cutscene and gets one clip per frame.
        timeline.Tracks.Add(hold);
        var frames = script.Frames;
        // Running start of the current page in seconds: frames of 3 and 4 seconds start at 0 and
        // 3, and the sum ends at 7.
        var start = 0d;
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            var page = CreatePage(panel.Transform, i, frames.Count, frame.TextKey);
            var pageTrack = DataAsset.Create<ActivationTrack>(page.Name);
            pageTrack.Clips.Add(new TimelineClip { Start = start, Duration = frame.Seconds });
            timeline.Tracks.Add(pageTrack);
            director.SetGenericBinding(pageTrack, page);
            // A frame with no picture name, or with a name that matches no child, still gets its
            // page and its hold; it just shows no picture, and no error is raised.
            if (!string.IsNullOrEmpty(frame.Picture) && pictures.Find(frame.Picture) is { } picture)
            {
                if (!pictureTracks.TryGetValue(frame.Picture, out var pictureTrack))
                {
                    pictureTrack = DataAsset.Create<ActivationTrack>(frame.Picture);
                    pictureTracks.Add(frame.Picture, pictureTrack);
                    timeline.Tracks.Add(pictureTrack);
                    director.SetGenericBinding(pictureTrack, picture.SceneObject);
                }

                pictureTrack.Clips.Add(new TimelineClip { Start = start, Duration = frame.Seconds });
            }

            // Ends a little before its page, so the page still shows while the timeline is held.
            var holdClip = new TimelineClip { Start = start, Duration = Math.Max(0d, frame.Seconds - HoldLeadSeconds), Asset = DataAsset.Create<TapHoldClipAsset>(page.Name + "Hold") };
            hold.Clips.Add(holdClip);
            start += frame.Seconds;
        }

        director.PlayableAsset = timeline;
        // The binding is looked up by the track itself, so it must be this same hold instance that
        // was added to the timeline.
        director.SetGenericBinding(hold, tap);
        return controller;
    }

    /// <summary>The object of a cutscene scene that plays it: its director stepped by hand, and its controller.</summary>
    internal static (CutsceneController Controller, TimelinePlayer Director) CreateDirector(SceneObject main, string name)
    {
        var root = new SceneObject(name + "Director", main.Transform);
        var director = root.AddComponent<TimelinePlayer>();
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        director.WrapMode = TimelineWrapMode.None;
        root.AddComponent<PlayableDIContainer>();
        root.AddComponent<PlayableFixedUpdater>();
        // The director is returned without a timeline or bindings; the caller sets both, as
        // Compose does at its end.
        return (root.AddComponent<CutsceneController>(), director);
    }

    /// <summary>Skip, shown while the cutscene system holds its skipping mode.</summary>
    internal static UiButton AddSkipButton(World world, Transform parent, Vector2 offset, Vector2 size)
    {
        var skip = UiLook.CreateSecondaryButton(parent, "Skip", SkipKey, offset, size);
        skip.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = SkipKey;
        skip.SceneObject.AddComponent<SkipCutsceneButtonAction>();
        // Whether the button shows is left to this handler and the control asset it is given, so
        // nothing here sets the button active or inactive.
        var shown = skip.SceneObject.AddComponent<GameControlActivityHandler>();
        shown.GameControl = world.Assets.Load<GameControl>(CutsceneSystemTemplates.SkipControlPath);
        return skip;
    }

    private static SceneObject CreatePage(Transform panel, int index, int count, string textKey)
    {
        // Names and numbers count from 1 while the index counts from 0: the first of three pages
        // is Page1 and reads 1/3. The invariant culture keeps the digits the same on every device.
        var page = UiLook.CreateStretched(panel, "Page" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).SceneObject;
        var text = UiLook.CreateBody(page.Transform, string.Empty, s_textSize, s_textOffset);
        text.SceneObject.AddComponent<TextLocalizer>().Key = textKey;
        var number = UiLook.CreateText(page.Transform, "Page", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + count.ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.SmallSize, UiLook.TextMuted);
        Place(number, s_pageSize, s_pageOffset);
        // Starts hidden, as the pictures do, so that only the activation track's clip brings it
        // up; left active, the pages would lie over each other until the timeline first runs.
        page.SetActive(false);
        return page;
    }

    // The bar as the player meets it on the briefing: filled so far, the count, and the picture of what comes.
    private static void AddBarPicture(World world, Transform pictures, string name, float fill, string count)
    {
        var group = UiLook.CreateRect(pictures, name, s_barPictureSize);
        var track = UiLook.CreateInset(group.Transform, "Track", s_barTrackSize, s_barTrackOffset);
        track.Color = UiLook.Shade(UiLook.PanelInset, BarTrackShade);
        // The offset keeps the fill's left edge on the track's. At 0.2 the fill is 100 wide and
        // centred at -200, at 0.8 it is 400 wide and centred at -50; both begin at -250, half the
        // track's width left of its centre. This holds for fills from 0 to 1.
        var fillImage = UiLook.CreateRect(track.Transform, "Fill", new Vector2(FillSizeX * fill, FillSizeY), new Vector2((FillOffsetX * (1f - fill)) * 0.5f, 0f)).SceneObject.AddComponent<UiImage>();
        fillImage.Shape = Quillfen.Engine.Rendering.ShapeKind.RoundedRectangle;
        fillImage.Color = UiLook.Accent;
        var picture = UiLook.CreateRect(group.Transform, "Picture", s_barPicturePictureSize, s_barPicturePictureOffset).SceneObject.AddComponent<UiImage>();
        picture.Sprite = world.Resources.Load<Quillfen.Engine.Rendering.Sprite>(FutureMechanicPictures.PathOf(Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics.Stone));
        var text = UiLook.CreateText(group.Transform, "Count", count, UiLook.HeadingSize, UiLook.Text);
        Place(text, s_barTextSize, s_barTextOffset);
        group.SceneObject.SetActive(false);
    }

    // The popup that greets the new mechanic, small.
    private static void AddAnnouncementPicture(World world, Transform pictures)
    {
        var group = UiLook.CreateRect(pictures, "Announcement", s_announcementSize);
        var window = UiLook.CreatePanel(group.Transform, "Window", s_announcementWindowSize);
        // Like the large panel, this small window must not take the tap meant for the dim.
        window.RaycastTarget = false;
        var picture = UiLook.CreateRect(window.Transform, "Picture", s_announcementPictureSize, s_announcementPictureOffset).SceneObject.AddComponent<UiImage>();
        picture.Sprite = world.Resources.Load<Quillfen.Engine.Rendering.Sprite>(FutureMechanicPictures.PathOf(Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics.Car));
        var label = UiLook.CreateText(window.Transform, "New", "!", UiLook.HeadingSize, UiLook.Accent);
        Place(label, s_announcementLabelSize, s_announcementLabelOffset);
        group.SceneObject.SetActive(false);
    }

    private static void Place(UiText text, Vector2 size, Vector2 offset)
    {
        var rect = text.GetComponent<UiRect>()!;
        // With both anchors on the parent's centre, SizeDelta is the text's full size and the
        // offset is measured from that centre, whatever the parent's size.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
