using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Skeletons;
using Quillfen.Ui.Canvases;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The dialog panel composed in code as a template: a dark band across the lower screen, a character on either side
/// of it drawn by its skeleton (two display objects each, to cross-fade), the text plank over the band with its quest
/// notifications and the speaker's name, and a "tap to go on" line.
/// </summary>
public static class DialogPanelTemplates
{
    public const string TapKey = "dialogs/tapToContinue";
    public const int SortingOrder = 40;

    public const float CharacterPixelsPerUnit = 105f;
    public const float FadeSeconds = 0.25f;

    public static readonly Vector2 CharacterSize = new(380f, 600f);

    public static DialogController CreatePanel(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var root = SceneObject.CreateTemplate(world, "Dialog");
        var canvas = UiLook.CreateCanvas("DialogCanvas", ScreenSortingLayers.Popups, SortingOrder, root.Transform);
        var panel = UiLook.CreateStretched(canvas.Transform, "Panel").SceneObject;
        panel.AddComponent<UiImage>().Color = Color.Clear;
        panel.AddComponent<UiButton>();
        var dialog = panel.AddComponent<DialogController>();

        var stripes = UiLook.CreateRect(panel.Transform, "Stripes", new Vector2(1400f, 760f), new Vector2(0f, -560f)).SceneObject;
        var band = stripes.AddComponent<UiImage>();
        band.Color = UiLook.Backdrop.WithAlpha(0.94f);
        band.RaycastTarget = false;
        var rule = UiLook.CreateRect(stripes.Transform, "Rule", new Vector2(1400f, 10f), new Vector2(0f, 380f)).SceneObject.AddComponent<UiImage>();
        rule.Color = UiLook.Accent;
        rule.RaycastTarget = false;
        dialog.StripesAnimation = Animated(stripes, "Stripes", (0f, 0f), (0.2f, 1f));

        dialog.LeftCharacter = CreateCharacter(panel.Transform, DialogController.CharacterSide.Left, new Vector2(-290f, -300f));
        dialog.RightCharacter = CreateCharacter(panel.Transform, DialogController.CharacterSide.Right, new Vector2(290f, -300f));
        dialog.PhraseController = CreatePlank(world, panel.Transform);

        var indicator = UiLook.CreateBody(panel.Transform, TapKey, new Vector2(700f, 60f), new Vector2(0f, -880f), UiLook.SmallSize);
        indicator.SceneObject.Name = "InputIndicator";
        indicator.Color = UiLook.TextMuted;
        indicator.SceneObject.AddComponent<TextLocalizer>().Key = TapKey;
        dialog.InputIndicator = indicator.SceneObject;
        OverCharacters(indicator.SceneObject, 2);
        foreach (var child in panel.Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }

        return dialog;
    }

    private static DialogCharacterController CreateCharacter(Transform parent, DialogController.CharacterSide side, Vector2 offset)
    {
        var body = UiLook.CreateRect(parent, side + "Character", CharacterSize, offset).SceneObject;
        var character = body.AddComponent<DialogCharacterController>();
        character.Side = side;
        var backdrop = UiLook.CreateRect(body.Transform, "Background", CharacterSize).SceneObject;
        var backdropImage = backdrop.AddComponent<UiImage>();
        backdropImage.RaycastTarget = false;
        backdrop.SetActive(false);
        character.BackgroundImage = backdropImage;
        character.Character = CreateDisplay(body.Transform, "Display");
        character.CharacterAdditional = CreateDisplay(body.Transform, "DisplayAdditional");

        var bubble = UiLook.CreateRect(body.Transform, "BubbleOrigin", new Vector2(10f, 10f)).SceneObject;
        character.BubbleOrigin = bubble.AddComponent<SpineBoneFollower>();

        // The name sits on the plank's upper edge, over it.
        var plank = UiLook.CreateRect(body.Transform, "NamePlank", new Vector2(320f, 72f), new Vector2(side == DialogController.CharacterSide.Left ? 10f : -10f, -240f)).SceneObject;
        var nameCanvas = plank.AddComponent<Canvas>();
        nameCanvas.OverrideSorting = true;
        nameCanvas.SortingLayer = ScreenSortingLayers.Popups;
        nameCanvas.SortingOrder = SortingOrder + 3;
        var nameBack = UiLook.CreateRect(plank.Transform, "Back", new Vector2(320f, 72f)).SceneObject.AddComponent<UiImage>();
        nameBack.Shape = ShapeKind.RoundedRectangle;
        nameBack.CornerRadius = 30f;
        nameBack.Color = UiLook.Accent;
        nameBack.RaycastTarget = false;
        var name = UiLook.CreateText(plank.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Backdrop);
        var nameRect = name.GetComponent<UiRect>()!;
        nameRect.AnchorMin = nameRect.AnchorMax = new Vector2(0.5f, 0.5f);
        nameRect.SizeDelta = new Vector2(300f, 64f);
        name.Alignment = TextAlignment.Center;
        character.NamePlank = plank;
        character.NameText = name;
        character.MoveAnimation = Animated(body, "Character", (0f, 0.001f), (0.25f, 1f));
        return character;
    }

    // One object that can draw the character: its skeleton stands on the rectangle's bottom edge, drawn above the
    // band and below the plank; it is switched off until a skeleton is set on it.
    private static SceneObject CreateDisplay(Transform body, string name)
    {
        var rect = UiLook.CreateRect(body, name, CharacterSize);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, -CharacterSize.Y / 2f);
        var display = rect.SceneObject;
        display.SetActive(false);
        var skeleton = display.AddComponent<SkeletonGraphicMultiObject>();
        skeleton.PixelsPerUnit = CharacterPixelsPerUnit;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortingOrder = SortingOrder + 1;
        skeleton.UnscaledTime = true;
        display.AddComponent<AnimationSequencer>();
        display.AddComponent<SkeletonGraphicMultiObjectColorSetter>().SkeletonColor = Color.White.WithAlpha(0f);
        display.AddComponent<ClipAnimation>();
        var fade = display.AddComponent<SimpleAnimation>();
        fade.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip(name + "FadeIn", (0f, 0f), (FadeSeconds, 1f)));
        fade.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip(name + "FadeOut", (0f, 1f), (FadeSeconds, 0f)));
        return display;
    }

    private static DialogPhraseController CreatePlank(World world, Transform parent)
    {
        var plank = UiLook.CreatePanel(parent, "Plank", new Vector2(980f, 300f), new Vector2(0f, -700f)).SceneObject;
        OverCharacters(plank, 2);
        var phrase = plank.AddComponent<DialogPhraseController>();
        var message = UiLook.CreateBody(plank.Transform, string.Empty, new Vector2(780f, 240f), new Vector2(-70f, 0f));
        message.SceneObject.Name = "Message";
        phrase.MessageText = message;
        phrase.PlankAnimation = Animated(plank, "Plank", (0f, 0.001f), (0.2f, 1f));
        var quests = UiLook.CreateRect(plank.Transform, "Quests", new Vector2(120f, 120f), new Vector2(410f, 0f)).SceneObject;
        var panel = quests.AddComponent<QuestNotificationPanel>();
        panel.NotificationPrefab = CreateNotification(world);
        phrase.QuestNotificationPanel = panel;
        return phrase;
    }

    private static QuestNotification CreateNotification(World world)
    {
        var template = SceneObject.CreateTemplate(world, "QuestNotification");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(110f, 110f);
        var back = template.AddComponent<UiImage>();
        back.Shape = ShapeKind.Ellipse;
        back.Color = UiLook.Secondary;
        back.RaycastTarget = false;
        var icon = UiLook.CreateRect(template.Transform, "Icon", new Vector2(70f, 70f)).SceneObject.AddComponent<UiImage>();
        icon.Shape = ShapeKind.RoundedRectangle;
        icon.CornerRadius = 16f;
        icon.Color = UiLook.Accent;
        icon.RaycastTarget = false;
        var notification = template.AddComponent<QuestNotification>();
        notification.Image = icon;
        Animated(template, "Quest", (0f, 0.001f), (0.2f, 1.15f), (0.3f, 1f));
        return notification;
    }

    // The characters are skeletons drawn on their own order of the popups' layer; what shows over them sorts above it.
    private static void OverCharacters(SceneObject target, int lift)
    {
        var canvas = target.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = ScreenSortingLayers.Popups;
        canvas.SortingOrder = SortingOrder + lift;
    }

    private static SimpleAnimation Animated(SceneObject target, string name, params (float Time, float Value)[] show)
    {
        target.AddComponent<ClipAnimation>();
        var animation = target.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", show));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.18f, 0.001f)));
        return animation;
    }
}
