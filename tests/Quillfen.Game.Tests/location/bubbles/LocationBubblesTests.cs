/*
 * Plays the keeper's speech and emotion bubbles in a started game and measures them on the screen.
 * InteractionRun supplies the world, the container and the location's root; the tests drive the
 * bubbles through the BubblesCheatDrawer, step some frames so that they can settle, and then
 * compare screen rectangles. Keeper, Figure and Drawer look their objects up anew on each use, and
 * Body and Inside serve the measurements.
 */
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;
using Quillfen.Location.Interaction;
using Quillfen.Game.Tests.Location.Interaction;
using Quillfen.Presentation.Utils;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>The keeper's bubbles on the location of a started game.</summary>
public sealed class LocationBubblesTests : IDisposable
{
    private readonly InteractionRun _run = new();

    public void Dispose() => _run.Dispose();

    private CharacterData Keeper => _run.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);

    /// <summary>
    /// Single makes the lookup fail when no figure or more than one shows the keeper, so the tests
    /// cannot measure the wrong one.
    /// </summary>
    private LocationFigure Figure => _run.Root.GetComponentsInChildren<LocationFigure>().Single(f => f.CharacterData == Keeper);

    private BubblesCheatDrawer Drawer => _run.Root.GetComponentInChildren<BubblesCheatDrawer>()!;

    [Fact]
    public void The_roster_knows_the_keepers_obstacle_and_his_own_bubble_found_before_the_scene_was_switched_on()
    {
        var obstacles = _run.Container.Resolve<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>();
        var bubbles = _run.Container.Resolve<IReadOnlyDictionary<CharacterData, TextBubbleHint>>();

        // The obstacle sits on a child of the figure, hence the step to the parent. The bubble is
        // matched by the figure's object name, not by the character's.
        Assert.Same(Figure.SceneObject, obstacles[Keeper]!.Transform.Parent!.SceneObject);
        Assert.Equal(SpeakerBubbles.OwnBubblePrefix + Figure.SceneObject.Name, bubbles[Keeper].SceneObject.Name);
        Assert.NotNull(_run.Container.Resolve<DialogEmotionBubblesViewFactroy>().GetBubblePrefab(DialogController.CharacterEmotion.Attention));
    }

    [Fact]
    public void The_keepers_line_hangs_over_his_hat_in_the_window_with_its_tail_towards_him()
    {
        var hint = _run.Container.Resolve<IReadOnlyDictionary<CharacterData, TextBubbleHint>>()[Keeper];
        Drawer.Say(Figure, LocationBubblesTemplates.KeeperHelloKey);
        _run.Host.Step(20);

        var camera = _run.World.MainCamera!;
        var body = Body(hint);
        var keeper = _run.Container.Resolve<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>()[Keeper]!.GetScreenBoundingRect(camera);
        Assert.True(Inside(_run.World.Screen.SafeArea, body), $"{body} inside the window");
        Assert.False(RectUtils.Overlaps(body, keeper, 2), "clear of the keeper");
        // The body's lower edge may differ from the top of the keeper's obstacle by half a pixel
        // at most: the bubble rests on him instead of merely avoiding him.
        Assert.InRange(body.Y - keeper.YMax, -0.5f, 0.5f);
        Assert.Equal(_run.Container.Resolve<LocalizationSystem>().Localize(LocationBubblesTemplates.KeeperHelloKey), hint.SceneObject.GetComponentInChildren<UiText>()!.Text);
        // The bubble stands above him, so the tail piece in use is the one below the body.
        Assert.True(hint.Transform.Find(LocationBubblesTemplates.TailName)!.Find("Below")!.SceneObject.ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_bubbles_at_the_windows_edge_keep_inside_it_and_clear_of_each_other_and_an_emotion_floats_over_him()
    {
        // The emotion is put up first, so that it already stands as an obstacle when the two
        // speech bubbles look for their places.
        var emotion = Drawer.ShowEmotion(Figure, DialogController.CharacterEmotion.Question)!;
        _run.Host.Step(2);
        Drawer.ShowTwoAtTheEdge(Figure);
        _run.Host.Step(30);

        // Hidden hints stay under the same parent, so only active ones are counted.
        var bubbles = Drawer.BubbleParent!.SceneObject.GetComponentsInChildren<TextBubbleHint>().Where(h => h.IsActive).ToArray();
        Assert.Equal(2, bubbles.Length);
        var (first, second) = (Body(bubbles[0]), Body(bubbles[1]));
        var area = _run.World.Screen.SafeArea;
        Assert.True(Inside(area, first) && Inside(area, second), $"{first} and {second} inside {area}");
        Assert.False(RectUtils.Overlaps(first, second, 2), $"{first} clear of {second}");
        var icon = emotion.GetComponent<UiRect>()!.ScreenRect;
        Assert.False(RectUtils.Overlaps(first, icon, 2) || RectUtils.Overlaps(second, icon, 2), $"{first} and {second} clear of the icon at {icon}");
        // Guards the setup: unless the keeper really stands within 120 pixels of the right edge,
        // staying inside the window would prove little.
        Assert.True(_run.World.MainCamera!.WorldToScreenPoint(Figure.Transform.Position).X > area.XMax - 120f, "the keeper stands by the right edge");
        Assert.False(emotion.IsDestroyed);
        Assert.Contains(_run.Container.Resolve<BubblesPositionSystem>().Obstacles, o => o.SceneObject == emotion.SceneObject);
        // Worked out from where the figure stands now, after the move to the edge, so an icon left
        // behind at his former place would fail the distance check.
        var hat = _run.World.MainCamera!.WorldToScreenPoint(Figure.Transform.Position + new System.Numerics.Vector2(0f, LocationBubblesTemplates.KeeperBorders.Height));
        Assert.True(emotion.SceneObject.ActiveInHierarchy);
        Assert.True(System.Numerics.Vector2.Distance(hat, emotion.GetComponent<UiRect>()!.ScreenRect.Center) < 1f, $"{emotion.GetComponent<UiRect>()!.ScreenRect.Center} over the hat at {hat}");

        Drawer.HideAll();
        _run.Host.Step(30);
        // The two kinds end differently: the emotion is destroyed and leaves the obstacle list,
        // while the speech bubbles only become inactive and can still be asked.
        Assert.True(emotion.IsDestroyed);
        Assert.DoesNotContain(_run.Container.Resolve<BubblesPositionSystem>().Obstacles, o => o.SceneObject == emotion.SceneObject);
        Assert.DoesNotContain(bubbles, b => b.IsActive);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_emotion_without_an_icon_is_logged_and_nothing_is_shown()
    {
        // None is the one emotion that the location has no icon for, so it takes the same path as
        // a missing entry: an error is logged and null comes back.
        Assert.Null(Drawer.ShowEmotion(Figure, DialogController.CharacterEmotion.None));
        _run.Host.AssertError("[DialogEmotionBubblesViewFactroy] No emotion bubble for 'None'.");
    }

    // Touching an edge of the window is inside it.
    private static bool Inside(Rect area, Rect rect) =>
        rect.X >= area.X - 0.01f && rect.Y >= area.Y - 0.01f && rect.XMax <= area.XMax + 0.01f && rect.YMax <= area.YMax + 0.01f;

    /// <summary>
    /// Measures the body alone. The tail is a separate child of the hint, so its reach towards the
    /// speaker does not count as overlap.
    /// </summary>
    private static Rect Body(TextBubbleHint hint) =>
        hint.Transform.Find(LocationBubblesTemplates.BodyName)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
}
