/*
 * Builds the row templates of a competition's list, the slots they follow and the controller that
 * scales them in and out. Participant and Player both go through Entry, which lays out a row from
 * its width and differs between them only in colours and in what fills the name label. Entry then
 * hands the labels and images to LeaderboardEntryPresenters.Add, which attaches the presenters and
 * reads MedalColors back from here. LeaderboardListParts.Create calls Participant, Player and
 * AddSlots and takes its margins from the row height and spacing, so those constants shape both
 * the rows and the list around them.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Online.Competitions.UI;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The rows of the competitions' lists: a participant's and the player's (marked in green), each a plank with the
/// place (a medal for the first three), the name, the score and the reward the place earns; and the placeholder slots
/// the rows follow.
/// </summary>
public static class LeaderboardEntryTemplates
{
    /// <summary>
    /// LeaderboardPopupScene.AuthorList hands this same constant to the popup, so the controller's
    /// parameter and the name the popup holds cannot drift apart.
    /// </summary>
    public const string VisibilityParamName = "IsVisible";
    /// <summary>
    /// With RowSpacing one row takes 92 + 8 = 100 units of the list, which is also the margin the
    /// list keeps above and below its viewport.
    /// </summary>
    public const float RowHeight = 92f;
    public const float RowSpacing = 8f;

    /// <summary>What the player's own row is named: the service knows many players by a number only.</summary>
    public const string PlayerNameKey = "competitions/leaderboard/you";

    private const float AppearSeconds = 0.2f;
    /// <summary>
    /// Length of the two clips that hold a single scale; only the AppearSeconds clips show
    /// movement.
    /// </summary>
    private const float SwitchSeconds = 0.05f;

    /// <summary>
    /// Static initialisers run in the order written: these colours must stay above MedalColors, or
    /// its list would be filled before they are set.
    /// </summary>
    private static readonly Color s_gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color s_silver = new(0.78f, 0.82f, 0.9f);
    private static readonly Color s_bronze = new(0.8f, 0.5f, 0.26f);

    /// <summary>The medal colours of places 1 to 3.</summary>
    public static IReadOnlyList<Color> MedalColors { get; } = [s_gold, s_silver, s_bronze];

    /// <summary>An entry of another participant, <paramref name="width"/> wide.</summary>
    public static UiRect Participant(World world, string name, float width) => Entry(world, name, width, UiLook.PanelInset, UiLook.Rim, isPlayer: false);

    /// <summary>The player's own entry, drawn apart from the list.</summary>
    public static UiRect Player(World world, string name, float width) => Entry(world, name, width, UiLook.Shade(UiLook.Primary, 0.7f), UiLook.Accent, isPlayer: true);

    /// <summary>One placeholder row per possible row, in a list that lays them out top down.</summary>
    public static void AddSlots(UiRect content, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var slot = new SceneObject("Slot" + i, content.Transform).AddComponent<UiRect>();
            // The height is given twice, to the rect and to the layout element; change both
            // together, so that a slot stays as high as the row that follows it.
            slot.SizeDelta = new Vector2(0f, RowHeight);
            slot.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        }
    }

    /// <summary>Pops an entry in from nothing and out again, on its visibility flag.</summary>
    public static AnimatorController VisibilityController()
    {
        var controller = new AnimatorController("LeaderboardEntry");
        controller.Parameters.Add(new AnimatorParameter(VisibilityParamName, AnimatorParameterKind.Bool));
        // Hidden and Shown wait for the flag, while Appearing and Disappearing move on at exitTime
        // 1, the end of their clip. Both moving states also answer the opposite flag, so an entry
        // hidden 0.1 seconds into its 0.2 second appearance turns to Disappearing without passing
        // through Shown.
        var on = new AnimatorCondition(VisibilityParamName);
        var off = new AnimatorCondition(VisibilityParamName, value: false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Hidden", Scaled("LeaderboardEntryHidden", 0f, 0f, SwitchSeconds)).To("Appearing", null, on),
            new AnimatorState("Appearing", Scaled("LeaderboardEntryAppearing", 0f, 1f, AppearSeconds)).To("Shown", exitTime: 1f).To("Disappearing", null, off),
            new AnimatorState("Shown", Scaled("LeaderboardEntryShown", 1f, 1f, SwitchSeconds)).To("Disappearing", null, off),
            new AnimatorState("Disappearing", Scaled("LeaderboardEntryDisappearing", 1f, 0f, AppearSeconds)).To("Hidden", exitTime: 1f).To("Appearing", null, on)));
        return controller;
    }

    private static UiRect Entry(World world, string name, float width, Color plankColor, Color rimColor, bool isPlayer)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, RowHeight);
        template.AddComponent<PresenterHub>();
        template.AddComponent<Animator>().Controller = VisibilityController();
        var tweener = template.AddComponent<LeaderboardEntryPositionTweener>();
        tweener.TweenDuration = 0.25f;

        var plank = UiLook.CreateStretched(template.Transform, "Plank", 4f).SceneObject.AddComponent<UiImage>();
        plank.Shape = ShapeKind.RoundedRectangle;
        plank.CornerRadius = 22f;
        plank.Color = plankColor;
        plank.RaycastTarget = false;
        // Same inset and corner radius as the plank, so that the outline follows the plank's edge;
        // change the two together.
        var rim = UiLook.CreateStretched(template.Transform, "Rim", 4f).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = 22f;
        rim.OutlineWidth = 3f;
        rim.Color = rimColor.WithAlpha(0.6f);
        rim.RaycastTarget = false;

        // Offsets count from the row's centre. At a width of 780, left is -390: the medal and
        // place centre on -334, the name spans -270 to 90, the score 125 to 275 and the reward 290
        // to 370. The name alone absorbs a change of width, so the width must stay above 420.
        var left = -width / 2f;
        var medal = Placed(UiLook.CreateRect(template.Transform, "Medal", new Vector2(64f, 64f)), new Vector2(left + 56f, 0f)).SceneObject.AddComponent<UiImage>();
        medal.Shape = ShapeKind.Ellipse;
        // Clear, so the bare ellipse does not show under the place; the position presenter
        // receives this image together with the medal sprites.
        medal.Color = Color.Clear;
        medal.RaycastTarget = false;
        var place = Text(template.Transform, "Place", new Vector2(90f, RowHeight), new Vector2(left + 56f, 0f), UiLook.BodySize, TextAlignment.Center);
        var entryName = Text(template.Transform, "Name", new Vector2(width - 420f, RowHeight), new Vector2(left + 120f + ((width - 420f) / 2f), 0f), UiLook.BodySize, TextAlignment.Left);
        var score = Text(template.Transform, "Score", new Vector2(150f, RowHeight), new Vector2((width / 2f) - 190f, 0f), UiLook.BodySize, TextAlignment.Right);
        var reward = Placed(UiLook.CreateRect(template.Transform, "Reward", new Vector2(80f, 80f)), new Vector2((width / 2f) - 60f, 0f));
        LeaderboardEntryPresenters.Add(template, medal, place, entryName, score, reward);
        // Add has just bound the name label to its presenter. The player's row takes the label
        // away from it and gives it to a localizer, so that only one of them holds the text; this
        // must therefore come after Add.
        if (isPlayer && template.GetComponent<LeaderboardEntryNamePresenter>() is { } namePresenter)
        {
            namePresenter.Text = null;
            entryName.SceneObject.AddComponent<TextLocalizer>().Key = PlayerNameKey;
        }

        return rect;
    }

    private static UiText Text(Transform parent, string name, Vector2 size, Vector2 offset, float fontSize, TextAlignment alignment)
    {
        var text = UiLook.CreateText(parent, name, string.Empty, fontSize, UiLook.Text);
        Placed(text.GetComponent<UiRect>()!, offset).SizeDelta = size;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Puts both anchors on the parent's centre, so that the offset counts from there and SizeDelta
    /// is the full size, and returns the same rect for chaining.
    /// </summary>
    private static UiRect Placed(UiRect rect, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>
    /// Scales from one value to the other with flat tangents at both ends, so the movement starts
    /// and stops gently; equal values hold the scale still.
    /// </summary>
    private static AnimationClip Scaled(string name, float from, float to, float seconds)
    {
        var clip = AnimationClip.Create(name, seconds);
        clip.Scale = new AnimationCurve(
            new Keyframe(0f, from, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(seconds, to, 0f, 0f, 0f, 0f, WeightedMode.None));
        return clip;
    }
}
