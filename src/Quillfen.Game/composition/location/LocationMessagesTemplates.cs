using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Messaging.Filtering;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The location's inbox button: an envelope that opens the inbox, a red badge with the number of waiting messages
/// from one on, and a bounce when messages wait or arrive.
/// </summary>
public static class LocationMessagesTemplates
{
    public const string InboxButtonName = "InboxButton";
    public const string BadgeName = "Badge";

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float BounceSeconds = 0.5f;
    private const float BounceScale = 1.15f;
    private static readonly Vector2 s_envelopeSize = new(84f, 58f);
    private static readonly Vector2 s_flapSize = new(58f, 58f);
    private static readonly Vector2 s_flapOffset = new(0f, 14f);
    private static readonly Vector2 s_badgeSize = new(64f, 64f);
    private static readonly Vector2 s_badgeOffset = new(52f, 52f);

    /// <summary>The button at <paramref name="offset"/> of <paramref name="parent"/>; its filter is the inbox's.</summary>
    public static ShowFilteredMessagesPopupButton AuthorInboxButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.SceneObject.World;
        var button = UiLook.CreateButton(parent, InboxButtonName, string.Empty, UiLook.Secondary, offset, size);
        Envelope(button.Transform);

        var filter = world.Assets.Load<MessageFilter>(MessagesPopupScenes.InboxFilterPath);
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<MessageFilterPresenterInitializer>().Model = filter;
        var open = button.SceneObject.AddComponent<ShowFilteredMessagesPopupButton>();
        open.MessagesCollectionPopup = new SceneReference(MessagesPopupScenes.InboxPath);
        var animation = button.SceneObject.AddComponent<ClipAnimation>();
        animation.AddClip(OverlayDrawing.ScaleClip("InboxBounce", (0f, 1f), (BounceSeconds * 0.4f, BounceScale), (BounceSeconds, 1f)), "InboxBounce");
        button.SceneObject.AddComponent<MessageAddedAnimation>();

        // The badge's own hub takes the filter's messages from the presenter beside it.
        var badge = UiLook.CreateStretched(button.Transform, BadgeName).SceneObject;
        badge.AddComponent<MessageSystemFilteredMessagesPresenter>();
        badge.AddComponent<PresenterHub>();
        var pill = UiLook.CreateRect(badge.Transform, "Pill", s_badgeSize, s_badgeOffset).SceneObject;
        var dot = pill.AddComponent<UiImage>();
        dot.Shape = ShapeKind.Ellipse;
        dot.Color = UiLook.Danger;
        dot.RaycastTarget = false;
        pill.AddComponent<ActivitySetterByMessagesCount>().CountThreshold = 0;
        var count = UiLook.CreateText(pill.Transform, "Count", string.Empty, UiLook.SmallSize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<MessagesCountPresenter>();
        return open;
    }

    // A white envelope with its flap folded down.
    private static void Envelope(Transform parent)
    {
        var body = UiLook.CreateRect(parent, "Envelope", s_envelopeSize).SceneObject.AddComponent<UiImage>();
        body.Shape = ShapeKind.RoundedRectangle;
        body.CornerRadius = 8f;
        body.Color = UiLook.Text;
        body.RaycastTarget = false;
        var flap = UiLook.CreateRect(parent, "Flap", s_flapSize, s_flapOffset).SceneObject.AddComponent<UiImage>();
        flap.Shape = ShapeKind.RoundedRectangle;
        flap.CornerRadius = 6f;
        flap.Color = UiLook.Shade(UiLook.TextMuted, 0.9f);
        flap.RaycastTarget = false;
        flap.Transform.LocalRotation = 45f;
    }
}
