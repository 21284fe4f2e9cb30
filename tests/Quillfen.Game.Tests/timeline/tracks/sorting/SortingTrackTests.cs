/*
 * Plays a sorting clip on a hand-driven director and checks which layer and order the view's
 * options report before, during and after it. The constructor prepares the clip and a padding
 * track, but each test adds the sorting track itself, since the binding differs, and does so
 * before Play builds the graph. The options object is shared by the view and the assertions, so
 * Drawn goes on reading the first options even after the view has been handed others.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.Presentation.Sorting;
using Quillfen.Timeline.Tracks.Sorting;

namespace Quillfen.Game.Tests.Timeline.Tracks.Sorting;

/// <summary>A view on layer 1 at order 10, drawn on layer 7 at order 300 by a clip from 1 s to 2 s of a 3 s timeline.</summary>
public sealed class SortingTrackTests : IDisposable
{
    private readonly TrackDirector _run = new();
    private readonly FixedSortingProvider _view;
    private readonly SortingOptions _options = new(1, 10);
    private readonly SortingTrack _track = DataAsset.Create<SortingTrack>("Sorting");

    public SortingTrackTests()
    {
        _view = new SceneObject(_run.Host.World, "View").AddComponent<FixedSortingProvider>();
        _view.SortingOptions = _options;
        var clip = DataAsset.Create<SortingClipAsset>("InFront");
        clip.SortingLayer = 7;
        clip.SortingOrder = 300;
        _track.Clips.Add(new TimelineClip { Start = 1, Duration = 1, Asset = clip });
        // The padding keeps the timeline going to 3 s. Without it playback would end with the clip
        // at 2 s, and the checks at 2.5 s would not look at a director still playing.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 3 });
        _run.Add(padding);
    }

    public void Dispose() => _run.Dispose();

    private (int Layer, int Order) Drawn => (_options.SortingLayerId, _options.SortingOrder);

    [Theory]
    [InlineData(0.5, 1, 10)]
    [InlineData(1.5, 7, 300)]
    [InlineData(2.5, 1, 10)]
    public void The_view_is_on_the_clips_layer_and_order_only_during_the_clip(double at, int layer, int order)
    {
        _run.Add(_track, _view);
        _run.Play();

        _run.RunUntil(at);

        Assert.Equal((layer, order), Drawn);
    }

    [Fact]
    public void A_clip_paused_mid_way_and_resumed_pushes_and_pops_once_per_start_and_pause()
    {
        _run.Add(_track, _view);
        _run.Play();
        _run.RunUntil(1.5);

        _run.Director.Pause();
        Assert.Equal((1, 10), Drawn);
        // At rest the layer stack holds one entry, the base layer, while no order is saved. During
        // the clip the counts are 2 and 1, so a push repeated on resuming would show up here even
        // if the drawn values looked right.
        Assert.Equal((1, 0), (_options.LayerStack.Count, _options.SavedOrderCount));

        _run.Director.Play();
        // The target has to be later than 1.5, because RunUntil advances nothing when the time is
        // already reached.
        _run.RunUntil(1.6);
        Assert.Equal((7, 300), Drawn);
        Assert.Equal((2, 1), (_options.LayerStack.Count, _options.SavedOrderCount));

        _run.RunUntil(2.5);
        Assert.Equal((1, 10), Drawn);
        Assert.Equal((1, 0), (_options.LayerStack.Count, _options.SavedOrderCount));
    }

    [Fact]
    public void A_skip_mid_clip_leaves_the_view_where_it_was_before_the_clip()
    {
        _run.Add(_track, _view);
        _run.Play();
        _run.RunUntil(1.5);

        _run.Skip();

        Assert.Equal((1, 10), Drawn);
        Assert.Equal((1, 0), (_options.LayerStack.Count, _options.SavedOrderCount));
    }

    [Fact]
    public void When_the_view_changes_its_options_mid_clip_the_order_is_popped_from_those_it_was_pushed_on()
    {
        _run.Add(_track, _view);
        _run.Play();
        _run.RunUntil(1.5);
        var other = new SortingOptions(2, 20);
        // This gives the new options a saved order of their own. A pop sent to them by mistake
        // would bring 40 back to 20, which the check at the end would catch.
        other.PushSortingOrder(40);
        _view.SortingOptions = other;

        _run.RunUntil(2.5);

        Assert.Equal((2, 40), (other.SortingLayerId, other.SortingOrder));
        Assert.Equal((1, 10), Drawn);
    }

    [Fact]
    public void A_binding_that_gives_no_sorting_options_is_told_at_information_level_and_the_clip_does_nothing()
    {
        var wrong = new SceneObject(_run.Host.World, "NotAView");
        _run.Add(_track, wrong);
        _run.Play();

        _run.RunUntil(2.5);

        // Single also demands that the message comes once for the whole run, not once per frame of
        // the clip.
        var told = Assert.Single(_run.Host.Logs, l => l.Message.StartsWith(SortingClipBehaviour.InvalidBindingStart, StringComparison.Ordinal));
        Assert.Equal(LogType.Info, told.Type);
        Assert.Equal(
            "Invalid bound object for SortingTrack in Cutscene at " + _run.Object.Scene!.Name + ". The value is " + wrong + " but should be object that implements ISortingOptionsProvider.",
            told.Message);
        Assert.Equal((1, 10), Drawn);
        _run.Host.AssertNoErrors();
    }
}
