/*
 * Tests how a PresenterHub hands a model to the presenters in its object tree, and how presenters
 * react to being bound, rebound, hidden or filtered. A test builds a tree in LoadScene, calls
 * HookRecorders where it needs the shared call list, and then initializes the hub. Recorders
 * append their labels to that list, so its order is the order of binding. Circle, IShape and
 * BaseShape give one model three types to be matched by, while Square matches only IShape.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Presenters;

/// <summary>A view tree of recording presenters under one hub, bound with models of a small class family.</summary>
public sealed class PresenterHubTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _calls = new();

    public interface IShape
    {
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_model_reaches_its_class_s_presenters_first_then_its_interface_s_then_its_base_s_and_a_nested_hub_shields_its_subtree()
    {
        PresenterHub hub = null!;
        _host.LoadScene("View", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            Add<BaseShapeRecorder>(hub.SceneObject, "base");
            Add<CircleRecorder>(hub.SceneObject, "circle");
            var row = new SceneObject("Row", hub.Transform);
            Add<ShapeRecorder>(row, "shape");
            var hidden = new SceneObject("Hidden", row.Transform);
            // An inactive object is still part of the walk, as "hidden circle" in the expected
            // list shows.
            hidden.SetActive(false);
            Add<CircleRecorder>(hidden, "hidden circle");
            var nested = new SceneObject("Nested", hub.Transform);
            nested.AddComponent<PresenterHub>();
            Add<CircleRecorder>(nested, "nested circle");
            Add<CircleRecorder>(new SceneObject("Shielded", nested.Transform), "shielded circle");
        });
        HookRecorders();

        hub.Initialize(new Circle());

        // Within one model type the walk goes level by level: Top, then Nested, then Hidden, which
        // lies deeper although Row was added before Nested. Presenters on the nested hub's own
        // object are reached, but "shielded circle" below it is not.
        Assert.Equal(new[] { "circle", "nested circle", "hidden circle", "shape", "base" }, _calls);
        // The order of these types decides the order of binding, which is why "base" comes last
        // although it was added first.
        Assert.Equal(new[] { typeof(Circle), typeof(IShape), typeof(BaseShape) }, PresenterHub.ModelTypes(typeof(Circle)));
    }

    [Fact]
    public void The_same_model_again_updates_once_and_a_new_one_detaches_the_old_first()
    {
        CircleRecorder presenter = null!;
        PresenterHub hub = null!;
        _host.LoadScene("View", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            presenter = Add<CircleRecorder>(hub.SceneObject, "p");
        });
        HookRecorders();
        var first = new Circle();

        hub.Initialize(first);
        // The repeated model still reaches the presenter's Initialize, hence three "p" entries,
        // but causes no hook call.
        hub.Initialize(first);
        hub.Initialize(new Circle());
        presenter.Dispose();

        Assert.Equal(new[] { "p", "p", "p" }, _calls);
        // The first pair comes from the first model and the next three from its replacement. The
        // final "detaching" comes from Dispose, which also clears SourceModel.
        Assert.Equal(new[] { "attached", "updated", "detaching", "attached", "updated", "detaching" }, presenter.Hooks);
        Assert.Null(presenter.SourceModel);
    }

    [Fact]
    public void A_view_presenter_on_an_inactive_object_keeps_the_model_until_it_is_shown()
    {
        ViewRecorder view = null!;
        PresenterHub hub = null!;
        _host.LoadScene("View", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            var panel = new SceneObject("Panel", hub.Transform);
            view = panel.AddComponent<ViewRecorder>();
            panel.SetActive(false);
        });
        var model = new Circle();

        hub.Initialize(model);
        // The inactive view stores the model without updating; activation then attaches it and
        // runs the one update.
        Assert.Same(model, view.SourceModel);
        Assert.Equal(0, view.Updates);

        view.SceneObject.SetActive(true);
        Assert.Equal(1, view.Updates);
        Assert.True(view.IsModelAttached);

        view.SceneObject.SetActive(false);
        Assert.False(view.IsModelAttached);
    }

    [Fact]
    public void A_filter_passes_only_its_model_on_and_an_activity_presenter_switches_its_own_object()
    {
        var wanted = new Circle();
        CircleFilter filter = null!;
        ActivityRecorder activity = null!;
        ViewRecorder below = null!;
        _host.LoadScene("View", _ =>
        {
            var top = new SceneObject("Top");
            top.AddComponent<PresenterHub>();
            var filtered = new SceneObject("Filtered", top.Transform);
            filtered.AddComponent<PresenterHub>();
            filter = filtered.AddComponent<CircleFilter>();
            below = new SceneObject("Below", filtered.Transform).AddComponent<ViewRecorder>();
            activity = new SceneObject("Badge", top.Transform).AddComponent<ActivityRecorder>();
        });
        // The outer object is found through the filter's parent, since the builder's own variable
        // is local to the lambda.
        var top = filter.Transform.Parent!;

        filter.Filtered = wanted;
        PresenterHub.Initialize(top, new Circle());
        // The filter compares instances: this circle is not the wanted one, so nothing below the
        // inner hub is bound. The badge switches off because IsBig is false.
        Assert.Null(below.SourceModel);
        Assert.False(activity.SceneObject.ActiveSelf);

        PresenterHub.Initialize(top, wanted);
        Assert.Same(wanted, below.SourceModel);

        // A null filter lets any model through, so the new circle reaches the view below.
        filter.Filtered = null;
        var any = new Circle { IsBig = true };
        PresenterHub.Initialize(top, any);
        Assert.Same(any, below.SourceModel);
        // The badge had switched its own object off, yet the hub still reaches it there and it can
        // switch itself back on.
        Assert.True(activity.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_error_inside_a_presenter_stops_the_binding_and_reaches_the_caller_as_it_was()
    {
        PresenterHub hub = null!;
        _host.LoadScene("View", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            hub.SceneObject.AddComponent<ThrowingRecorder>();
            Add<ShapeRecorder>(hub.SceneObject, "after");
        });
        HookRecorders();

        // Circle presenters run before IShape ones, so the throw comes before "after" is reached.
        // Assert.Throws needs the exact exception type, so a wrapped exception would fail here.
        var error = Assert.Throws<InvalidOperationException>(() => hub.Initialize(new Circle()));

        Assert.Equal("broken view", error.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_presenter_that_binds_a_nested_view_while_its_hub_walks_leaves_the_outer_walk_whole()
    {
        PresenterHub hub = null!;
        _host.LoadScene("View", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            hub.SceneObject.AddComponent<NestedBinder>();
            Add<CircleRecorder>(new SceneObject("Row", hub.Transform), "row");
            var nested = new SceneObject("Nested", hub.Transform);
            nested.AddComponent<PresenterHub>();
            Add<ShapeRecorder>(new SceneObject("Shielded", nested.Transform), "nested shape");
            // This row follows the nested hub in the tree, so it would be missed if the inner
            // binding cut the outer walk short.
            Add<CircleRecorder>(new SceneObject("Last", hub.Transform), "last");
        });
        HookRecorders();

        hub.Initialize(new Circle());
        // The second pass shows that the first left nothing behind that changes the walk.
        hub.Initialize(new Circle());

        // Each outer pass: the binder's nested binding first, then the outer circles in tree order.
        Assert.Equal(new[] { "nested shape", "row", "last", "nested shape", "row", "last" }, _calls);
    }

    // The scene's objects are copies of what the builder made; only their saved fields came along.
    private void HookRecorders()
    {
        // Call this after LoadScene and before binding, or recorders keep writing to their own
        // lists. Inactive objects are included so that a hidden recorder is hooked too.
        foreach (var recorder in _host.World.FindObjectsOfType<IRecorder>(includeInactive: true))
        {
            recorder.Calls = _calls;
        }
    }

    private T Add<T>(SceneObject owner, string name)
        where T : Component, IRecorder, new()
    {
        var recorder = owner.AddComponent<T>();
        // The label is a serialized field, so it can be set while the scene is being built, unlike
        // the call list.
        recorder.Label = name;
        return recorder;
    }

    public class BaseShape
    {
    }

    public sealed class Circle : BaseShape, IShape
    {
        public bool IsBig { get; init; }
    }

    /// <summary>
    /// Gives HookRecorders and Add one type for both kinds of recorder: CircleRecorder already has
    /// BasePresenter as its base class and cannot derive from Recorder.
    /// </summary>
    public interface IRecorder
    {
        string Label { get; set; }

        List<string> Calls { get; set; }
    }

    public abstract class Recorder : BaseBehaviour, IRecorder
    {
        [field: Serialized]
        public string Label { get; set; } = string.Empty;

        public List<string> Calls { get; set; } = new();
    }

    public sealed class BaseShapeRecorder : Recorder, IPresenter<BaseShape>
    {
        public void Initialize(BaseShape model) => Calls.Add(Label);
    }

    public sealed class ShapeRecorder : Recorder, IPresenter<IShape>
    {
        public void Initialize(IShape model) => Calls.Add(Label);
    }

    public sealed class CircleRecorder : BasePresenter<Circle>, IRecorder
    {
        [field: Serialized]
        public string Label { get; set; } = string.Empty;

        public List<string> Calls { get; set; } = new();

        /// <summary>
        /// Kept per presenter, apart from the shared Calls, so a test can tell being handed a model
        /// from acting on it.
        /// </summary>
        public List<string> Hooks { get; } = new();

        public override void Initialize(Circle model)
        {
            // Logged before the base call, so a repeated model is counted even when the base does
            // nothing with it.
            Calls.Add(Label);
            base.Initialize(model);
        }

        protected override void UpdateModel() => Hooks.Add("updated");

        protected override void OnModelAttached() => Hooks.Add("attached");

        protected override void OnModelDetaching() => Hooks.Add("detaching");
    }

    public sealed class ViewRecorder : BaseViewPresenter<Circle>
    {
        public int Updates { get; private set; }

        protected override void UpdateModel() => Updates++;
    }

    public sealed class ActivityRecorder : BaseActivityPresenter<Circle>
    {
        /// <summary>
        /// The pattern also fails on a null model, so the object is off until a big circle is
        /// bound.
        /// </summary>
        protected override bool CanActivate => SourceModel is { IsBig: true };
    }

    public sealed class CircleFilter : PresenterFilter<Circle>
    {
        public Circle? Filtered { get; set; }

        protected override Circle? FilteredModel => Filtered;
    }

    public sealed class ThrowingRecorder : BaseBehaviour, IPresenter<Circle>
    {
        public void Initialize(Circle model) => throw new InvalidOperationException("broken view");
    }

    /// <summary>Binds the nested hub below it with a shape of its own while the outer binding is under way.</summary>
    public sealed class NestedBinder : BaseBehaviour, IPresenter<Circle>
    {
        /// <summary>
        /// The search includes this object's own hub, so the filter skips it to avoid binding the
        /// outer view again. First throws if there is no nested hub.
        /// </summary>
        public void Initialize(Circle model) =>
            SceneObject.GetComponentsInChildren<PresenterHub>(includeInactive: true).First(h => h.SceneObject != SceneObject).Initialize(new Square());
    }

    public sealed class Square : IShape
    {
    }
}
