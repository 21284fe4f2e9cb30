using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Location.Bubbles;
using Quillfen.Location.Interaction;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The location's speech and emotion bubbles: a canvas of bubbles over the map, the keeper's own speech bubble and
/// the shared one, each a white rounded body that avoids the other obstacles with a tail of two dots towards its
/// owner; the keeper's obstacle around his figure; the emotion icons ("…", "?", "!") that pop over a speaker, obstacles
/// to the speech bubbles placed while they show.
/// </summary>
public static class LocationBubblesTemplates
{
    public const string CanvasName = "Bubbles";
    public const string ObstacleName = "BubbleObstacle";
    public const string BodyName = "Body";
    public const string AnchorName = SpeakerBubbles.AnchorName;
    public const string FountainName = "Fountain";
    public const string TailName = "Tail";
    public const string VisitorName = "Visitor";
    public const string KeeperHelloKey = "location/bubbles/keeper/hello";
    public const string FountainKey = "location/bubbles/fountain";

    /// <summary>The ways a bubble is pushed off what it covers, in screen pixels: up first, then the sides, then down.</summary>
    public static readonly Vector2[] Directions = { new(0f, 1f), new(1f, 0f), new(-1f, 0f), new(0f, -1f) };

    public static readonly Vector2 BubbleSize = new(440f, 150f);

    /// <summary>The keeper's obstacle: his figure from his feet to his hat, in world units.</summary>
    public static readonly Rect KeeperBorders = new(0f, 0f, 0.55f, 1.25f);

    /// <summary>The fountain's basin, in world units.</summary>
    public static readonly Rect FountainBorders = new(0f, 0f, 1.2f, 0.6f);

    private const float TextSize = 34f;
    private const float DotSize = 22f;
    private const float IconSize = 96f;
    private const int SortingOrder = -10;

    private static readonly Color s_paper = new(1f, 0.99f, 0.95f);
    private static readonly Color s_ink = new(0.16f, 0.18f, 0.28f);
    private static readonly Color s_rim = new(0.55f, 0.58f, 0.70f);
    private static readonly ConditionalWeakTable<World, DialogEmotionBubblesViewFactroy> s_factories = new();

    /// <summary>The placement's directions, on the global scene's system.</summary>
    public static void ConfigureSystem(BubblesPositionSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Directions.AddRange(Directions);
    }

    /// <summary>The speakers' obstacles and speech bubbles by character, found below the main root while it is still off, and the emotion icons.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstanceFromMethod<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>(_ => SpeakerBubbles.FindObstacles(MainRoot(c))));
        roster.Bind(c => c.BindInstanceFromMethod<IReadOnlyDictionary<CharacterData, TextBubbleHint>>(_ => SpeakerBubbles.FindTextBubbles(MainRoot(c))));
        roster.Bind(c => c.BindInstance<DialogEmotionBubblesViewFactroy>(EmotionFactory(c.World)));
    }

    /// <summary>The bubbles' canvas under the main root, the keeper's obstacle and the debug rows.</summary>
    public static Canvas Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var canvas = UiLook.CreateCanvas(CanvasName, parent: main.Transform, sortingOrder: SortingOrder);
        var parent = UiLook.CreateStretched(canvas.Transform, SpeakerBubbles.BubbleParentName);
        TextBubble(parent.Transform, SpeakerBubbles.OwnBubblePrefix + LocationInteractionTemplates.KeeperName);
        TextBubble(parent.Transform, SpeakerBubbles.SharedBubbleName);

        // The visitor answers the keeper in the story's dialogs; her bubbles hang over her as his do over him.
        foreach (var speakerName in new[] { LocationInteractionTemplates.KeeperName, VisitorName })
        {
            if (main.Transform.FindInChildren(speakerName) is not { } figure)
            {
                continue;
            }

            var obstacle = new SceneObject(ObstacleName, figure);
            obstacle.Transform.LocalPosition = new Vector2(0f, KeeperBorders.Height / 2f);
            obstacle.AddComponent<TransformBubbleObstacle>().Borders = KeeperBorders;
            // Bubbles hang from the top of the hat, where the character's bubble bone would be.
            var data = figure.SceneObject.GetComponent<LocationFigure>()?.CharacterData;
            new SceneObject(string.IsNullOrEmpty(data?.BubbleBoneName) ? AnchorName : data.BubbleBoneName, figure).Transform.LocalPosition = new Vector2(0f, KeeperBorders.Height);
        }

        // The fountain speaks in the debug rows: its bubble keeps off the basin and hangs from its rim.
        if (main.Transform.FindInChildren(FountainName) is { } fountain)
        {
            var obstacle = new SceneObject(ObstacleName, fountain);
            obstacle.AddComponent<TransformBubbleObstacle>().Borders = FountainBorders;
            new SceneObject(AnchorName, fountain).Transform.LocalPosition = new Vector2(0f, FountainBorders.Height / 2f);
        }

        var drawer = new SceneObject(nameof(BubblesCheatDrawer), main.Transform).AddComponent<BubblesCheatDrawer>();
        drawer.BubbleParent = parent;
        drawer.SayKey = KeeperHelloKey;
        drawer.ObjectSayKey = FountainKey;
        drawer.ObjectName = FountainName;
        return canvas;
    }

    /// <summary>A speech bubble, hidden until shown: body, text and a tail that turns towards the owner.</summary>
    public static TextBubbleHint TextBubble(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiLook.CreateRect(parent, name, BubbleSize);
        var hint = root.SceneObject.AddComponent<TextBubbleHint>();
        root.SceneObject.AddComponent<PresenterHub>();
        root.SceneObject.AddComponent<ClipAnimation>();
        var animation = root.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", (0f, 0.2f), (0.15f, 1.08f), (0.22f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.12f, 0.2f)));

        // The tail first, so the body covers the dot that touches it.
        var tail = UiLook.CreateRect(root.Transform, TailName, new Vector2(DotSize, DotSize));
        var below = Dots(tail.Transform, "Below", new Vector2(0f, -1f));
        var right = Dots(tail.Transform, "Right", new Vector2(1f, 0f));
        var above = Dots(tail.Transform, "Above", new Vector2(0f, 1f));
        var left = Dots(tail.Transform, "Left", new Vector2(-1f, 0f));

        var body = UiLook.CreateStretched(root.Transform, BodyName);
        body.SceneObject.AddComponent<RectTransformBubbleObstacle>();
        var paper = body.SceneObject.AddComponent<UiImage>();
        paper.Shape = ShapeKind.RoundedRectangle;
        paper.CornerRadius = 40f;
        paper.Color = s_paper;
        paper.RaycastTarget = false;
        var rim = UiLook.CreateStretched(body.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = 40f;
        rim.OutlineWidth = 4f;
        rim.Color = s_rim;
        rim.RaycastTarget = false;
        var text = UiLook.CreateText(body.Transform, "Text", string.Empty, TextSize, s_ink);
        text.GetComponent<UiRect>()!.SizeDelta = new Vector2(-40f, -24f);
        text.SceneObject.AddComponent<TextBubbleContentPresenter>();

        var corner = body.SceneObject.AddComponent<BubbleCornerPosition>();
        corner.BubbleComponent = hint;
        corner.CornerTransform = tail;
        var switcher = body.SceneObject.AddComponent<BubbleCornerSwitcher>();
        switcher.BubbleComponent = hint;
        switcher.AngleTargets.Add(new AngleTargetSet(below, new AngleRanges(-45, 45)));
        switcher.AngleTargets.Add(new AngleTargetSet(right, new AngleRanges(45, 135)));
        switcher.AngleTargets.Add(new AngleTargetSet(above, new AngleRanges(135, 180), new AngleRanges(-180, -135)));
        switcher.AngleTargets.Add(new AngleTargetSet(left, new AngleRanges(-135, -45)));
        return hint;
    }

    /// <summary>The emotion icons of this world, made once.</summary>
    public static DialogEmotionBubblesViewFactroy EmotionFactory(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_factories.GetValue(world, static w =>
        {
            var factory = DataAsset.Create<DialogEmotionBubblesViewFactroy>("DialogEmotionBubblesViewFactroy");
            factory.AnimationClips.Add(DialogController.CharacterEmotion.Neutral, EmotionIcon(w, "EmotionNeutral", "…", UiLook.Secondary));
            factory.AnimationClips.Add(DialogController.CharacterEmotion.Question, EmotionIcon(w, "EmotionQuestion", "?", UiLook.Primary));
            factory.AnimationClips.Add(DialogController.CharacterEmotion.Attention, EmotionIcon(w, "EmotionAttention", "!", UiLook.Danger));
            return factory;
        });
    }

    // A round badge with a mark, bobbing while it idles.
    private static EmotionBubble EmotionIcon(World world, string name, string mark, Color colour)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(IconSize, IconSize);
        var badge = UiLook.CreateStretched(template.Transform, "Badge").SceneObject.AddComponent<UiImage>();
        badge.Shape = ShapeKind.Ellipse;
        badge.Color = s_paper;
        badge.RaycastTarget = false;
        var ring = UiLook.CreateStretched(badge.Transform, "Ring").SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.OutlineWidth = 6f;
        ring.Color = colour;
        ring.RaycastTarget = false;
        UiLook.CreateText(template.Transform, "Mark", mark, 64f, colour);
        // Speech bubbles placed while it shows keep off it.
        template.AddComponent<RectTransformBubbleObstacle>();
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", (0f, 0f), (0.18f, 1.2f), (0.26f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip(name + "Idle", (0f, 1f), (0.4f, 1.1f), (0.8f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.15f, 0f)));
        return template.AddComponent<EmotionBubble>();
    }

    // Two dots stepping from the bubble's edge towards its owner, the smaller one further out.
    private static SceneObject Dots(Transform tail, string name, Vector2 way)
    {
        var dots = UiLook.CreateRect(tail, name, new Vector2(DotSize, DotSize)).SceneObject;
        Dot(dots.Transform, "Near", DotSize, way * 14f);
        Dot(dots.Transform, "Far", DotSize * 0.6f, way * 38f);
        dots.SetActive(false);
        return dots;
    }

    private static void Dot(Transform parent, string name, float size, Vector2 offset)
    {
        var rim = UiLook.CreateRect(parent, name, new Vector2(size + 6f, size + 6f), offset).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = s_rim;
        rim.RaycastTarget = false;
        var dot = UiLook.CreateRect(rim.Transform, "Fill", new Vector2(size, size)).SceneObject.AddComponent<UiImage>();
        dot.Shape = ShapeKind.Ellipse;
        dot.Color = s_paper;
        dot.RaycastTarget = false;
    }

    private static SceneObject MainRoot(Context context)
    {
        foreach (var root in context.RootObjects)
        {
            if (root.GetComponent<SceneRoot>() is { RootType: SceneRootType.Main })
            {
                return root;
            }
        }

        throw new InvalidOperationException("[LocationInstaller] The location scene has no main root.");
    }
}
