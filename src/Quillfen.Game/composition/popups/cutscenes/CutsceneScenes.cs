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

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(FutureMechanicsTutorial, scene => BuildFutureMechanicsTutorial(scene.World));
    }

    public static CutscenePlayer BuildFutureMechanicsTutorial(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = Compose(world.Assets.Load<CutsceneScript>(FutureMechanicsTutorialScriptPath), out var pictures);
        AddBarPicture(world, pictures, "Bar", 0.2f, "1/5");
        AddBarPicture(world, pictures, "Filling", 0.8f, "4/5");
        AddAnnouncementPicture(world, pictures);
        return player;
    }

    private static CutscenePlayer Compose(CutsceneScript script, out Transform pictures)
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

        var panel = UiLook.CreatePanel(canvas.Transform, "Panel", new Vector2(920f, 1040f));
        panel.RaycastTarget = false;
        var title = UiLook.CreateTitle(panel.Transform, string.Empty, new Vector2(820f, 110f), new Vector2(0f, 420f));
        player.Title = title.SceneObject.AddComponent<TextLocalizer>();
        pictures = UiLook.CreateInset(panel.Transform, "Pictures", new Vector2(780f, 360f), new Vector2(0f, 150f)).Transform;
        pictures.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var text = UiLook.CreateBody(panel.Transform, string.Empty, new Vector2(800f, 230f), new Vector2(0f, -170f));
        player.Text = text.SceneObject.AddComponent<TextLocalizer>();

        var hint = UiLook.CreateText(panel.Transform, "TapToContinue", TapToContinueKey, UiLook.SmallSize, UiLook.TextMuted);
        Place(hint, new Vector2(380f, 60f), new Vector2(-70f, -430f));
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToContinueKey;
        var page = UiLook.CreateText(panel.Transform, "Page", string.Empty, UiLook.SmallSize, UiLook.TextMuted);
        Place(page, new Vector2(120f, 60f), new Vector2(-370f, -430f));
        player.PageText = page;

        var skip = UiLook.CreateSecondaryButton(panel.Transform, "Skip", SkipKey, new Vector2(250f, -430f), new Vector2(300f, 110f));
        skip.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = SkipKey;
        player.SkipButton = skip;
        player.Pictures = pictures;
        return player;
    }

    // The bar as the player meets it on the briefing: filled so far, the count, and the picture of what comes.
    private static void AddBarPicture(World world, Transform pictures, string name, float fill, string count)
    {
        var group = UiLook.CreateRect(pictures, name, new Vector2(760f, 340f));
        var track = UiLook.CreateInset(group.Transform, "Track", new Vector2(500f, 56f), new Vector2(-70f, 0f));
        track.Color = UiLook.Shade(UiLook.PanelInset, 0.7f);
        var fillImage = UiLook.CreateRect(track.Transform, "Fill", new Vector2(500f * fill, 56f), new Vector2((-500f * (1f - fill)) * 0.5f, 0f)).SceneObject.AddComponent<UiImage>();
        fillImage.Shape = Quillfen.Engine.Rendering.ShapeKind.RoundedRectangle;
        fillImage.Color = UiLook.Accent;
        var picture = UiLook.CreateRect(group.Transform, "Picture", new Vector2(170f, 170f), new Vector2(260f, 0f)).SceneObject.AddComponent<UiImage>();
        picture.Sprite = world.Resources.Load<Quillfen.Engine.Rendering.Sprite>(FutureMechanicPictures.PathOf(Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics.Stone));
        var text = UiLook.CreateText(group.Transform, "Count", count, UiLook.HeadingSize, UiLook.Text);
        Place(text, new Vector2(300f, 80f), new Vector2(-70f, -90f));
        group.SceneObject.SetActive(false);
    }

    // The popup that greets the new mechanic, small.
    private static void AddAnnouncementPicture(World world, Transform pictures)
    {
        var group = UiLook.CreateRect(pictures, "Announcement", new Vector2(760f, 340f));
        var window = UiLook.CreatePanel(group.Transform, "Window", new Vector2(380f, 300f));
        window.RaycastTarget = false;
        var picture = UiLook.CreateRect(window.Transform, "Picture", new Vector2(150f, 150f), new Vector2(0f, 40f)).SceneObject.AddComponent<UiImage>();
        picture.Sprite = world.Resources.Load<Quillfen.Engine.Rendering.Sprite>(FutureMechanicPictures.PathOf(Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics.Car));
        var label = UiLook.CreateText(window.Transform, "New", "!", UiLook.HeadingSize, UiLook.Accent);
        Place(label, new Vector2(300f, 70f), new Vector2(0f, -90f));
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
