using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The cutscenes composed in code: a dim over everything with a panel that tells the script's frames one by one, a
/// picture for each, the page, and Skip; a tap anywhere goes on.
/// </summary>
public static class CutsceneScenes
{
    public const string Folder = "Assets/Scenes/Cutscenes/";
    public const string FutureMechanicsTutorial = Folder + "FutureMechanicsTutorial" + SceneManager.SceneFileExtension;
    public const string FutureMechanicsTutorialScriptPath = "story/cutscenes/FutureMechanicsTutorial";
    public const string SkipKey = "ui/cutscene/skip";
    public const string TapToContinueKey = "ui/cutscene/tapToContinue";

    /// <summary>Above every popup on their layer.</summary>
    public const int SortingOrder = 1000;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_panelSize = new(920f, 1040f);
    private static readonly Vector2 s_titleSize = new(820f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 420f);
    private static readonly Vector2 s_picturesSize = new(780f, 360f);
    private static readonly Vector2 s_picturesOffset = new(0f, 150f);
    private static readonly Vector2 s_textSize = new(800f, 230f);
    private static readonly Vector2 s_textOffset = new(0f, -170f);
    private static readonly Vector2 s_hintSize = new(380f, 60f);
    private static readonly Vector2 s_hintOffset = new(-70f, -430f);
    private static readonly Vector2 s_pageSize = new(120f, 60f);
    private static readonly Vector2 s_pageOffset = new(-370f, -430f);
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
    private const float FillSizeX = 500f;
    private const float FillSizeY = 56f;
    private const float FillOffsetX = -500f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(FutureMechanicsTutorial, scene => BuildFutureMechanicsTutorial(scene.World));
    }

    public static CutscenePlayer BuildFutureMechanicsTutorial(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = Compose(world.Assets.Load<CutsceneScript>(FutureMechanicsTutorialScriptPath), out var pictures);
        AddBarPicture(world, pictures, "Bar", BarPictureFill, "1/5");
        AddBarPicture(world, pictures, "Filling", FillingPictureFill, "4/5");
        AddAnnouncementPicture(world, pictures);
        return player;
    }

    internal static CutscenePlayer Compose(CutsceneScript script, out Transform pictures)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        ScreenSortingLayers.Define(main.World);
        var player = main.AddComponent<CutscenePlayer>();
        player.Script = script;
        var canvas = UiLook.CreateCanvas("Cutscene", ScreenSortingLayers.Popups, SortingOrder, main.Transform);
        var dim = UiLook.CreateDim(canvas.Transform);
        var tap = dim.SceneObject.AddComponent<UiButton>();
        tap.TargetGraphic = null;
        player.TapButton = tap;

        var panel = UiLook.CreatePanel(canvas.Transform, "Panel", s_panelSize);
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, s_titleSize, s_titleOffset);
        player.Title = title.SceneObject.AddComponent<TextLocalizer>();
        pictures = UiLook.CreateInset(panel.Transform, "Pictures", s_picturesSize, s_picturesOffset).Transform;
        pictures.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var text = UiLook.CreateBody(panel.Transform, string.Empty, s_textSize, s_textOffset);
        player.Text = text.SceneObject.AddComponent<TextLocalizer>();

        var hint = UiLook.CreateText(panel.Transform, "TapToContinue", TapToContinueKey, UiLook.SmallSize, UiLook.TextMuted);
        Place(hint, s_hintSize, s_hintOffset);
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToContinueKey;
        var page = UiLook.CreateText(panel.Transform, "Page", string.Empty, UiLook.SmallSize, UiLook.TextMuted);
        Place(page, s_pageSize, s_pageOffset);
        player.PageText = page;

        var skip = UiLook.CreateSecondaryButton(panel.Transform, "Skip", SkipKey, s_skipOffset, s_skipSize);
        skip.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = SkipKey;
        player.SkipButton = skip;
        player.Pictures = pictures;
        return player;
    }

    // The bar as the player meets it on the briefing: filled so far, the count, and the picture of what comes.
    private static void AddBarPicture(World world, Transform pictures, string name, float fill, string count)
    {
        var group = UiLook.CreateRect(pictures, name, s_barPictureSize);
        var track = UiLook.CreateInset(group.Transform, "Track", s_barTrackSize, s_barTrackOffset);
        track.Color = UiLook.Shade(UiLook.PanelInset, BarTrackShade);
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
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
