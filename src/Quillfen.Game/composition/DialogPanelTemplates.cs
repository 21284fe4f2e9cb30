/*
 * Builds the dialog panel's object tree and wires its parts into a DialogController, which
 * CreatePanel returns. The root is a template holding a canvas, and the canvas holds one stretched
 * panel that carries the controller and the tap button. Band, characters, plank and tap line are
 * children of that panel and are switched off at the end, while the panel itself stays on. The
 * private methods each build one part and return the component the controller needs. Quest
 * notifications come from a second, separate template.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The dialog panel composed in code as a template: a dark band across the lower screen, a character on either side
/// of it drawn as a rounded figure with a head, the text plank over the band with its quest notifications, and a
/// "tap to go on" line.
/// </summary>
public static class DialogPanelTemplates
{
    public const string TapKey = "dialogs/tapToContinue";
    public const int SortingOrder = 40;

    public static readonly Vector2 CharacterSize = new(340f, 560f);

    public static DialogController CreatePanel(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The canvas below is placed on the Popups sorting layer, so the layers are defined for
        // this world first.
        ScreenSortingLayers.Define(world);
        var root = SceneObject.CreateTemplate(world, "Dialog");
        var canvas = UiLook.CreateCanvas("DialogCanvas", ScreenSortingLayers.Popups, SortingOrder, root.Transform);
        var panel = UiLook.CreateStretched(canvas.Transform, "Panel").SceneObject;
        // The clear image shows nothing but gives the button a surface as large as the canvas, so
        // a tap can land anywhere. The band, the rule and the character shapes turn RaycastTarget
        // off to stay out of its way.
        panel.AddComponent<UiImage>().Color = Color.Clear;
        panel.AddComponent<UiButton>();
        var dialog = panel.AddComponent<DialogController>();

        var stripes = UiLook.CreateRect(panel.Transform, "Stripes", new Vector2(1400f, 760f), new Vector2(0f, -560f)).SceneObject;
        var band = stripes.AddComponent<UiImage>();
        band.Color = UiLook.Backdrop.WithAlpha(0.94f);
        band.RaycastTarget = false;
        // The rule is a child of the band, and its offset of 380 is half the band's height of 760,
        // which puts it on the band's upper edge. Change the two together.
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
        // The same key serves as the first text and as the localizer's key, so the two have to
        // stay equal.
        indicator.SceneObject.AddComponent<TextLocalizer>().Key = TapKey;
        dialog.InputIndicator = indicator.SceneObject;
        // This has to come after every part is made: a child added to the panel below this loop
        // would start out visible. Only direct children are switched off, and what is inside them
        // keeps its own state.
        foreach (var child in panel.Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }

        return dialog;
    }

    private static DialogCharacterController CreateCharacter(Transform parent, DialogController.CharacterSide side, Vector2 offset)
    {
        // The enum value is joined into the object's name, giving "LeftCharacter" or
        // "RightCharacter".
        var body = UiLook.CreateRect(parent, side + "Character", CharacterSize, offset).SceneObject;
        var character = body.AddComponent<DialogCharacterController>();
        character.Side = side;
        var figure = UiLook.CreateRect(body.Transform, "Figure", CharacterSize).SceneObject;
        // The torso is 340 high and centred at -110, so it runs from -280, the bottom of the 560
        // high figure, up to 60. The head, 190 high at 150, starts at 55 and so overlaps it by 5,
        // leaving no gap at the neck.
        var torso = UiLook.CreateRect(figure.Transform, "Torso", new Vector2(300f, 340f), new Vector2(0f, -110f)).SceneObject.AddComponent<UiImage>();
        torso.Shape = ShapeKind.RoundedRectangle;
        torso.CornerRadius = 110f;
        torso.RaycastTarget = false;
        // The head is moved 20 units towards the middle of the screen: right for the left
        // character, left for the right one.
        var head = UiLook.CreateRect(figure.Transform, "Head", new Vector2(190f, 190f), new Vector2(side == DialogController.CharacterSide.Left ? 20f : -20f, 150f)).SceneObject.AddComponent<UiImage>();
        head.Shape = ShapeKind.Ellipse;
        head.RaycastTarget = false;
        // The figure's own image is clear, so only the torso and head below it are seen.
        character.Figure = figure.AddComponent<UiImage>();
        character.Figure.Color = Color.Clear;
        character.Figure.RaycastTarget = false;
        UiLook.CreateInset(body.Transform, "NamePlank", new Vector2(300f, 64f), new Vector2(0f, 300f)).RaycastTarget = false;
        var name = UiLook.CreateText(body.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Accent);
        var nameRect = name.GetComponent<UiRect>()!;
        // With both anchors on one point SizeDelta is the text's real size, not an addition to the
        // parent's. The offset of 300 matches the name plank's, so the name sits on it, and the
        // two must move together.
        nameRect.AnchorMin = nameRect.AnchorMax = new Vector2(0.5f, 0.5f);
        nameRect.SizeDelta = new Vector2(320f, 60f);
        nameRect.AnchoredPosition = new Vector2(0f, 300f);
        character.NameText = name;
        character.MoveAnimation = Animated(body, "Character", (0f, 0.001f), (0.25f, 1f));
        return character;
    }

    private static DialogPhraseController CreatePlank(World world, Transform parent)
    {
        var plank = UiLook.CreatePanel(parent, "Plank", new Vector2(980f, 300f), new Vector2(0f, -700f)).SceneObject;
        var phrase = plank.AddComponent<DialogPhraseController>();
        // The text spans -460 to 320 across the plank and the quest area spans 350 to 470, so 30
        // units stay free between them. Widening either one uses up that gap.
        var message = UiLook.CreateBody(plank.Transform, string.Empty, new Vector2(780f, 240f), new Vector2(-70f, 0f));
        message.SceneObject.Name = "Message";
        phrase.MessageText = message;
        phrase.PlankAnimation = Animated(plank, "Plank", (0f, 0.001f), (0.2f, 1f));
        var quests = UiLook.CreateRect(plank.Transform, "Quests", new Vector2(120f, 120f), new Vector2(410f, 0f)).SceneObject;
        var panel = quests.AddComponent<QuestNotificationPanel>();
        // The notification is a template with a root of its own, not a child of the plank, so the
        // panel holds only a reference to it and a copied dialog contains no notification at
        // first.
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
        // The scale overshoots to 1.15 at 0.2 seconds and settles at 1 by 0.3. The returned
        // animation needs no storing here, since it stays on the template as a component.
        Animated(template, "Quest", (0f, 0.001f), (0.2f, 1.15f), (0.3f, 1f));
        return notification;
    }

    /// <summary>
    /// Gives the target a show and a hide clip, both of scale over time. The pairs in show are
    /// seconds and scale, so (0.2f, 1f) means full size after 0.2 seconds. Hiding is the same for
    /// all targets: from 1 down to 0.001 in 0.18 seconds. Clip names come from the given name, so
    /// both characters use "CharacterShow" and "CharacterHide".
    /// </summary>
    private static SimpleAnimation Animated(SceneObject target, string name, params (float Time, float Value)[] show)
    {
        target.AddComponent<ClipAnimation>();
        var animation = target.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", show));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.18f, 0.001f)));
        return animation;
    }
}
