/*
 * Tests the components that report changes of a UI rectangle, its position and a text as events.
 * The handlers write a short name into _told, so one list shows which events came, how often and
 * in what order. Changes are made first and reported when the world steps, which is why the tests
 * look at _told both before and after a step.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Ui;

namespace Quillfen.Game.Tests.Presentation.Ui;

public sealed class ChangeNotifiersTests : IDisposable
{
    private readonly World _world = new();
    private readonly Canvas _canvas;
    private readonly List<string> _told = new();

    public ChangeNotifiersTests()
    {
        _world.Log.WriteToConsole = false;
        _canvas = new SceneObject(_world, "Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_rectangle_tells_its_size_local_and_world_moves_apart_beyond_a_hundredth_of_its_canvas_pixels_per_unit()
    {
        var (rect, notifier) = Notifier();
        // The threshold of 1 is a hundredth of the canvas's 100 pixels per unit.
        Assert.Equal(1f, notifier.Epsilon);
        _world.Step();
        Assert.Empty(_told);

        // Half a pixel stays below the threshold of 1, and a rotation alone is not reported
        // either.
        rect.AnchoredPosition += new Vector2(0.5f, 0f);
        rect.Transform.Rotation = 30f;
        _world.Step();
        Assert.Empty(_told);

        rect.SizeDelta += new Vector2(2f, 0f);
        _world.Step();
        Assert.Equal(["rectangle"], _told);

        _told.Clear();
        rect.Transform.LocalPosition += new Vector2(3f, 0f);
        _world.Step();
        // The order and a possible rectangle event are left open here; what matters is that both
        // position events arrive.
        Assert.Contains("local", _told);
        Assert.Contains("world", _told);

        _told.Clear();
        // Forcing tells all three within the call, although nothing has changed since the last
        // step.
        notifier.ForceUpdate(force: true);
        Assert.Equal(["rectangle", "local", "world"], _told);
    }

    [Fact]
    public void Without_a_canvas_the_threshold_is_a_hundredth_and_a_second_notifier_on_the_object_misses_nothing()
    {
        var holder = new SceneObject(_world, "Loose");
        var rect = holder.AddComponent<UiRect>();
        holder.AddComponent<UIPositionChangeNotifier>().PositionChanged += _ => _told.Add("anchored");
        var notifier = holder.AddComponent<RectTransformChangeNotifier>();
        notifier.PositionChanged += () => _told.Add("world");
        Assert.Equal(0.01f, notifier.Epsilon);

        notifier.RectangleChanged += () => _told.Add("rectangle");

        // A move of 0.02 passes the threshold of 0.01 but would be lost under the canvas's
        // threshold of 1. Both notifiers have to report it, so neither may use up the change for
        // the other.
        rect.AnchoredPosition = new Vector2(0.02f, 0f);
        _world.Step();
        Assert.Equal(["anchored", "rectangle"], _told.Where(t => t != "world"));
    }

    [Fact]
    public void A_notifying_text_tells_a_new_text_at_the_next_frame_once_and_the_same_text_not_at_all()
    {
        var label = new SceneObject("Label", _canvas.Transform);
        label.AddComponent<UiText>().Text = "one";
        var text = label.AddComponent<NotifyingText>();
        text.TextChanged += () => _told.Add("changed");
        text.TextChangedEvent = () => _told.Add("wired");
        _world.Step();

        ((ITextPresenter)text).Text = "two";
        Assert.Empty(_told);
        _world.Step();
        // The second step would repeat the events if the pending change were not cleared once
        // told.
        _world.Step();
        Assert.Equal(["changed", "wired"], _told);
        Assert.Equal("two", text.Text);

        text.Text = "two";
        _world.Step();
        // The count still stands at the two entries of the earlier change, since the same text
        // adds none.
        Assert.Equal(2, _told.Count);
    }

    /// <summary>
    /// Places the rectangle under the canvas, from which the notifier takes its threshold, and
    /// gives each of the three events its own name in _told.
    /// </summary>
    private (UiRect Rect, RectTransformChangeNotifier Notifier) Notifier()
    {
        var rect = new SceneObject("Element", _canvas.Transform).AddComponent<UiRect>();
        var notifier = rect.SceneObject.AddComponent<RectTransformChangeNotifier>();
        notifier.RectangleChanged += () => _told.Add("rectangle");
        notifier.LocalPositionChanged += () => _told.Add("local");
        notifier.PositionChanged += () => _told.Add("world");
        return (rect, notifier);
    }
}
