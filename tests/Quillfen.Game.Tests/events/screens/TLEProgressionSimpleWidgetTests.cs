/*
 * Checks the life of the copy that a simple widget makes from its template. The constructor builds
 * a template with a reward view, adds a widget that points at it and at a parent object, and binds
 * the widget to an event. The tests then switch the copy or the widget on and off and look at
 * Presenter, the parent's children and the reward view handed out.
 */
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The placeholder widget: a copy of a template holding a reward view, kept while the widget is enabled.</summary>
public sealed class TLEProgressionSimpleWidgetTests : IDisposable
{
    private readonly WidgetEventsWorld _events = new();
    private readonly TLEProgressionSimpleWidget _widget;
    private readonly SceneObject _parent;

    public TLEProgressionSimpleWidgetTests()
    {
        var template = SceneObject.CreateTemplate(_events.World.World, "Placeholder");
        new SceneObject("Reward", template.Transform).AddComponent<StandInRewardView>();
        (_widget, _parent) = _events.Add(() =>
        {
            var root = new SceneObject("Simple");
            var parent = new SceneObject("Place", root.Transform);
            var widget = root.AddComponent<TLEProgressionSimpleWidget>();
            widget.Parent = parent;
            widget.Prefab = template;
            return (widget, parent);
        });
        _widget.Initialize(_events.Spring);
    }

    public void Dispose() => _events.Dispose();

    [Fact]
    public void An_enabled_widget_holds_an_inactive_copy_and_gives_no_reward_view_until_the_copy_is_shown()
    {
        var copy = _widget.Presenter!;
        var record = new TLEProgressionRecord(_events.Instance(_events.Spring), 5, 15, 0, 0);

        Assert.Same(_parent.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Null(_widget.GetRewardController(_events.P1));
        // A first MoveNext that returns false means the routine ends without waiting a frame, so a
        // caller that plays this widget is not held up by it.
        Assert.All([_widget.Show(), _widget.ShowWithRecord(record), _widget.PresentRecord(record), _widget.Hide()], routine => Assert.False(routine.MoveNext()));

        copy.SetActive(true);
        Assert.IsType<StandInRewardView>(_widget.GetRewardController(_events.P1));
        // Two different packs get the same view, so the pack passed in does not affect which view
        // is returned.
        Assert.Same(_widget.GetRewardController(_events.P1), _widget.GetRewardController(ProductPack.Create("Other")));
    }

    [Fact]
    public void Disabling_lets_the_copy_go_and_enabling_again_makes_a_new_one()
    {
        var first = _widget.Presenter!;

        _widget.Enabled = false;
        // The step lets a frame pass, so that the removal of the copy has taken effect before it
        // is checked.
        _events.World.Step();
        Assert.Null(_widget.Presenter);
        // The local still holds its reference; the comparison relies on a destroyed scene object
        // being equal to null.
        Assert.True(first == null, "The copy is still there.");

        _widget.Enabled = true;
        Assert.NotNull(_widget.Presenter);
        // A single child shows that the old copy has left the parent and the new one does not pile
        // up beside it.
        Assert.Single(_parent.Transform.Children);
        Assert.False(_widget.Presenter!.ActiveSelf);
    }
}
