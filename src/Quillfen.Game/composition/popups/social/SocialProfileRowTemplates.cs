using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Toggles;
using Quillfen.SocialNetworking.UI;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// A friend's row in the social lists: the picture in a round frame, the first name and a tick box. The friends list's
/// row leaves after its exchange; the gift's row puts its tick box into the list's group, so one friend is chosen.
/// </summary>
public static class SocialProfileRowTemplates
{
    public const string AvatarName = "Avatar";
    public const string NameName = "Name";
    public const string TickName = "Tick";

    public static readonly Vector2 RowSize = new(820f, 150f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float RingMargin = 10f;
    private const float TickCornerRadius = 18f;
    private const float MarkInset = 16f;
    private static readonly Vector2 s_avatarSize = new(120f, 120f);
    private static readonly Vector2 s_avatarOffset = new(-330f, 0f);
    private static readonly Vector2 s_nameSize = new(460f, 80f);
    private static readonly Vector2 s_nameOffset = new(-20f, 0f);
    private static readonly Vector2 s_tickSize = new(96f, 96f);
    private static readonly Vector2 s_tickOffset = new(330f, 0f);

    // One template of each kind a world: every showing of the popups instantiates from the same one.
    private static readonly ConditionalWeakTable<World, PresenterHub> s_friendRows = new();
    private static readonly ConditionalWeakTable<World, PresenterHub> s_giftRows = new();

    /// <summary>The friends list's row: it goes once the friend was asked for or sent something.</summary>
    public static PresenterHub FriendRowOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_friendRows.GetValue(world, w => CreateRow(w, "SocialFriendRow", isGiftRow: false));
    }

    /// <summary>The gift's row: its tick box joins the radio group above it.</summary>
    public static PresenterHub GiftRowOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_giftRows.GetValue(world, w => CreateRow(w, "GiftFriendRow", isGiftRow: true));
    }

    public static PresenterHub CreateRow(World world, string name, bool isGiftRow)
    {
        ArgumentNullException.ThrowIfNull(world);
        var row = SceneObject.CreateTemplate(world, name);
        row.AddComponent<UiRect>().SizeDelta = RowSize;
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = RowSize.X;
        element.PreferredHeight = RowSize.Y;
        var hub = row.AddComponent<PresenterHub>();
        var background = row.AddComponent<UiImage>();
        background.Shape = ShapeKind.RoundedRectangle;
        background.CornerRadius = UiLook.CornerRadius;
        background.Color = UiLook.PanelInset;
        background.RaycastTarget = false;

        var ring = UiLook.CreateRect(row.Transform, "Ring", s_avatarSize + new Vector2(RingMargin, RingMargin), s_avatarOffset).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Shade(UiLook.Accent, 0.75f);
        ring.RaycastTarget = false;
        var avatar = UiLook.CreateRect(row.Transform, AvatarName, s_avatarSize, s_avatarOffset).SceneObject;
        var image = avatar.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.RaycastTarget = false;
        image.Color = Color.White.WithAlpha(0f);
        avatar.AddComponent<SocialProfileAvatarImagePresenter>().NoAvatarImageRef =
            new BundledSpriteRef(MessageViewTemplates.NoAvatarPath, MessageViewTemplates.NoAvatarBundle);

        var holder = UiLook.CreateRect(row.Transform, NameName, s_nameSize, s_nameOffset);
        var text = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<SocialProfileFirstNamePresenter>();

        var box = UiLook.CreateRect(row.Transform, TickName, s_tickSize, s_tickOffset).SceneObject;
        var boxImage = box.AddComponent<UiImage>();
        boxImage.Shape = ShapeKind.RoundedRectangle;
        boxImage.CornerRadius = TickCornerRadius;
        boxImage.Color = UiLook.Panel;
        var mark = UiLook.CreateStretched(box.Transform, "Mark", MarkInset).SceneObject.AddComponent<UiImage>();
        mark.Shape = ShapeKind.RoundedRectangle;
        mark.CornerRadius = TickCornerRadius * 0.5f;
        mark.Color = UiLook.Primary;
        mark.RaycastTarget = false;
        var toggle = box.AddComponent<UiToggle>();
        toggle.Checkmark = mark;
        toggle.TargetGraphic = boxImage;
        toggle.Colors = new UiControlColors(UiLook.Rim, UiLook.Shade(UiLook.Rim, 0.85f), UiLook.Disabled);
        row.AddComponent<SocialProfileSelectionPresenter>().Toggle = toggle;
        if (isGiftRow)
        {
            box.AddComponent<ToggleGroupElement>();
        }
        else
        {
            row.AddComponent<SocialProfileHidePresenter>();
        }

        return hub;
    }
}
