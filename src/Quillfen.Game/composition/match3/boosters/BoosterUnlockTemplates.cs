using Vector2 = System.Numerics.Vector2;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>
/// The unlock of each in-level booster's button, played as a step of the level's start queue, and the booster in use
/// shown over the shade while booster mode is on.
/// </summary>
public static class BoosterUnlockTemplates
{
    public const string StartQueueName = "LevelStartQueue";
    public const string ActiveBoosterName = "ActiveBooster";
    public const float UnlockSeconds = BriefingLevelTemplates.UnlockSeconds;

    private const float ActiveBoosterSeconds = 0.2f;
    private const float CaptionFontSize = 0.6f;

    // Over the board's lower edge, above the tray, where the eye goes from the armed button.
    private static readonly Vector2 s_activeBoosterOffset = new(0f, -5.2f);

    /// <summary>Gives each button an unlock and puts it into the start queue after the steps already there.</summary>
    public static void AuthorUnlocks(World world, SceneObject main, params SceneObject[] buttons)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var queue = main.Transform.Find(StartQueueName)
            ?? throw new InvalidOperationException("[BoosterUnlockTemplates] No '" + StartQueueName + "' under the scene's root; compose the start queue first.");
        var notification = world.Assets.Load<CountedItemNotificationType>(BriefingLevelTemplates.BoosterUnlockNotificationPath);
        foreach (var button in buttons)
        {
            // Below the button's hub, which hands it the button's item.
            var unlock = new SceneObject("Unlock", button.Transform);
            var presenter = unlock.AddComponent<Match3BoosterUnlockPresenter>();
            presenter.NotificationType = notification;
            presenter.LockedViewTemplate = LockedView(world, button.Name);
            presenter.UnlockedViewTemplate = UnlockedView(world, button.Name);
            new SceneObject(button.Name + "Unlock", queue).AddComponent<OrderedActorDelegate>().Delegate = presenter;
        }
    }

    /// <summary>The name of the booster in use over the shade, which is on only while a booster is armed.</summary>
    public static ActiveBoosterPresenter AuthorActiveBooster(SceneObject shade, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(shade);
        var root = new SceneObject(ActiveBoosterName, shade.Transform);
        root.Transform.LocalPosition = s_activeBoosterOffset;
        root.AddComponent<ClipAnimation>();
        var animation = root.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(ActiveBoosterName + "Show", (0f, 0f), (ActiveBoosterSeconds * 0.7f, 1.15f), (ActiveBoosterSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(ActiveBoosterName + "Hide", (0f, 1f), (ActiveBoosterSeconds, 0f)));
        var caption = new SceneObject("Name", root.Transform);
        var text = caption.AddComponent<TextRenderer>();
        text.FontSize = CaptionFontSize;
        text.Color = Color.White;
        text.SortingLayer = ScreenSortingLayers.Ui;
        text.SortingOrder = sortingOrder;
        caption.AddComponent<CountedItemNamePresenter>();
        var presenter = root.AddComponent<ActiveBoosterPresenter>();
        presenter.Animation = animation;
        presenter.PresentersForInitialize.Add(caption);
        return presenter;
    }

    // A dark cover over the button that shrinks away as the booster unlocks.
    private static SceneObject LockedView(World world, string name)
    {
        var view = SceneObject.CreateTemplate(world, name + "Locked");
        var cover = Shape(view, "Cover", ShapeKind.RoundedRectangle, BoosterViewTemplates.ButtonSize * 1.02f, new Color(0.08f, 0.08f, 0.12f, 0.82f), BoosterViewTemplates.ButtonOrder + 5);
        BriefingLevelTemplates.AddTimeline(cover, ComboCaptionTemplates.Curve((0f, 1f), (0.2f, 1.05f), (UnlockSeconds, 0f)), view);
        return view;
    }

    // A glow behind the button that pops once the cover is gone and fades back to nothing.
    private static SceneObject UnlockedView(World world, string name)
    {
        var view = SceneObject.CreateTemplate(world, name + "Unlocked");
        var glow = Shape(view, "Glow", ShapeKind.Ellipse, BoosterViewTemplates.ButtonSize * 1.4f, new Color(1f, 0.9f, 0.45f, 0.7f), BoosterViewTemplates.ButtonOrder - 1);
        glow.Transform.LocalScale = Vector2.Zero;
        BriefingLevelTemplates.AddTimeline(glow, ComboCaptionTemplates.Curve((0f, 0f), (UnlockSeconds * 0.6f, 1.2f), (UnlockSeconds, 0f)), view);
        return view;
    }

    private static SceneObject Shape(SceneObject parent, string name, ShapeKind kind, float size, Color colour, int order)
    {
        var obj = new SceneObject(name, parent.Transform);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = new Vector2(size, size);
        shape.Color = colour;
        shape.CornerRadius = kind == ShapeKind.RoundedRectangle ? size * 0.22f : 0f;
        shape.SortingLayer = ScreenSortingLayers.Ui;
        shape.SortingOrder = order;
        return obj;
    }
}
