using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.SocialNetworking.UI;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The location's social friends button, beside the inbox: the friend selection while logged in to the social
/// network, the offer to connect otherwise. The story characters' friends button is another one.
/// </summary>
public static class LocationSocialTemplates
{
    public const string SocialFriendsButtonName = "SocialFriendsButton";
    public const string LabelKey = "location/socialFriends";

    // The social network's own teal, as on the sign-in buttons.
    private static readonly Color s_social = new(0.16f, 0.58f, 0.66f);
    private static readonly Vector2 s_headSize = new(34f, 34f);
    private static readonly Vector2 s_labelSize = new(140f, 44f);
    private static readonly Vector2 s_labelOffset = new(0f, -38f);
    private static readonly Vector2[] s_heads = [new(-30f, 30f), new(0f, 40f), new(30f, 30f)];

    /// <summary>The button at <paramref name="offset"/> of <paramref name="parent"/>.</summary>
    public static SocialNetworkSelectFriendsButtonController AuthorFriendsButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = UiLook.CreateButton(parent, SocialFriendsButtonName, string.Empty, s_social, offset, size);

        // Three heads in a row: the player's friends, not the story's characters.
        for (var i = 0; i < s_heads.Length; i++)
        {
            var head = UiLook.CreateRect(button.Transform, "Head" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), s_headSize, s_heads[i]).SceneObject.AddComponent<UiImage>();
            head.Shape = ShapeKind.Ellipse;
            head.Color = i == 1 ? UiLook.Accent : UiLook.Text;
            head.RaycastTarget = false;
        }

        var label = UiLook.CreateText(UiLook.CreateRect(button.Transform, "Caption", s_labelSize, s_labelOffset).Transform, "Text", LabelKey, UiLook.SmallSize, UiLook.Text);
        label.Wrap = false;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<TextLocalizer>().Key = LabelKey;

        var controller = button.SceneObject.AddComponent<SocialNetworkSelectFriendsButtonController>();
        controller.SelectFriendsPopup = new SceneReference(SocialPopupScenes.FriendsPath);
        controller.ConnectPopup = new SceneReference(SocialPopupScenes.ConnectPath);
        return controller;
    }
}
