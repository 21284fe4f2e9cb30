using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.Match.FutureMechanics;
using Quillfen.Match.FutureMechanics.Actors;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Presentation.Ui;

namespace Quillfen.Composition;

/// <summary>
/// The next-mechanic progress's authored data (which main-pack levels bring which mechanics, and from where it shows),
/// its steps on the screen between levels, its bar on the briefing and the tutorial's cutscene.
/// </summary>
public static class FutureMechanicsTemplates
{
    public const string Folder = "match/futuremechanics/";
    public const string SettingsPath = Folder + "FutureMechanicsSettings";
    public const string StateHolderPath = Folder + "FutureMechanicsStateHolder";
    public const string BarLabelKey = "ui/briefing/futureMechanics";

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_futureMechanicsSize = new(700f, 120f);
    private static readonly Vector2 s_progressSize = new(470f, 44f);
    private static readonly Vector2 s_progressOffset = new(-80f, 0f);
    private static readonly Vector2 s_textRectSizeDelta = new(470f, 44f);
    private static readonly Vector2 s_textRectAnchoredPosition = new(-80f, 0f);
    private static readonly Vector2 s_mechanicSize = new(120f, 120f);
    private static readonly Vector2 s_mechanicOffset = new(260f, 0f);
    private static readonly Vector2 s_pictureSize = new(100f, 100f);
    private static readonly Vector2 s_labelSize = new(470f, 40f);
    private static readonly Vector2 s_labelOffset = new(0f, 46f);
    private const float FillInset = 4f;
    private const float ColorsShade = 0.8f;

    public static void Author(FutureMechanicsSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var assets = system.World.Assets;
        system.Settings = assets.Load<FutureMechanicsSettings>(SettingsPath);
        system.StateHolder = assets.Load<FutureMechanicsStateHolder>(StateHolderPath);
    }

    /// <summary>Registers the popup, the cutscene and the mechanics' pictures once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        InformationPopupScenes.Register(world);
        if (world.Scenes.IsRegistered(CutsceneScenes.FutureMechanicsTutorial))
        {
            return;
        }

        FutureMechanicPictures.Register(world);
        CutsceneScenes.Register(world);
    }

    /// <summary>
    /// The steps of the screen between levels: the reached mechanic's popup just before the level's start, and the
    /// tutorial that its popup asks for, prepared while the screen loads.
    /// </summary>
    public static void AddLocationActors(SceneObject queue, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(main);
        var mainPack = queue.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath);
        var reached = new SceneObject(nameof(FutureMechanicsReachedActor), queue.Transform).AddComponent<FutureMechanicsReachedActor>();
        reached.Popup = new SceneReference(InformationPopupScenes.FutureMechanic);
        reached.LevelPackControllerTypeAsset = mainPack;
        if (queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true) is { } start)
        {
            reached.Transform.SiblingIndex = start.Transform.SiblingIndex;
        }

        var tutorial = new SceneObject(nameof(FutureMechanicsTutorialActor), main.Transform);
        tutorial.AddComponent<SceneResourceLoaderHub>();
        var actor = tutorial.AddComponent<FutureMechanicsTutorialActor>();
        actor.Cutscene = new SceneReference(CutsceneScenes.FutureMechanicsTutorial);
        actor.LevelPackControllerTypeAsset = mainPack;
    }

    /// <summary>Showing the mechanic's popup asks for the feature's tutorial.</summary>
    public static void AuthorPopup(FutureMechanicPopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.SceneObject.AddComponent<FutureMechanicsTutorialPresenter>().IsBriefingPopup = true;
    }

    /// <summary>
    /// The bar on the briefing: the mechanic's picture (a button that tells of it), the levels counted so far and the
    /// count; hidden while there is nothing to count towards.
    /// </summary>
    public static CurrentLevelFutureMechanicsPresenter AuthorBriefing(Transform window, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(window);
        var row = UiLook.CreateRect(window, "FutureMechanics", s_futureMechanicsSize, offset);
        var presenter = row.SceneObject.AddComponent<CurrentLevelFutureMechanicsPresenter>();

        var track = UiLook.CreateInset(row.Transform, "Progress", s_progressSize, s_progressOffset);
        var fill = UiLook.CreateStretched(track.Transform, "Fill", FillInset).SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.Color = UiLook.Accent;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        presenter.ProgressSlider = slider;
        presenter.SliderFillImage = fill;

        // On the track, so that it hides with the bar.
        var label = UiLook.CreateText(UiLook.CreateRect(track.Transform, "Label", s_labelSize, s_labelOffset).Transform, "Text", BarLabelKey, UiLook.SmallSize, UiLook.TextMuted);
        label.Wrap = false;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<Quillfen.Ui.Localization.TextLocalizer>().Key = BarLabelKey;

        var text = UiLook.CreateText(row.Transform, "Count", string.Empty, UiLook.SmallSize, UiLook.Text);
        var textRect = text.GetComponent<UiRect>()!;
        textRect.AnchorMin = new Vector2(0.5f, 0.5f);
        textRect.AnchorMax = new Vector2(0.5f, 0.5f);
        textRect.SizeDelta = s_textRectSizeDelta;
        textRect.AnchoredPosition = s_textRectAnchoredPosition;
        presenter.ProgressText = text;

        var panel = UiLook.CreateRect(row.Transform, "Mechanic", s_mechanicSize, s_mechanicOffset);
        var back = panel.SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.Ellipse;
        back.Color = UiLook.PanelInset;
        var image = UiLook.CreateRect(panel.Transform, "Picture", s_pictureSize).SceneObject.AddComponent<UiImage>();
        image.RaycastTarget = false;
        presenter.MechanicsPanel = panel.SceneObject;
        presenter.MechanicsImage = image;
        var button = panel.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = back;
        button.Colors = new UiControlColors(UiLook.PanelInset, UiLook.Shade(UiLook.PanelInset, ColorsShade), UiLook.PanelInset);
        var handler = panel.SceneObject.AddComponent<CurrentLevelFutureMechanicsPopupHandler>();
        handler.Popup = new SceneReference(InformationPopupScenes.FutureMechanic);
        handler.MechanicsTooltipButton = button;
        return presenter;
    }
}
