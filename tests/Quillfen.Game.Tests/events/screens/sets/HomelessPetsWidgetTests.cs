/*
 * Checks which home and which cat the Homeless Pets widget shows for a score, and the order of
 * animations when a record is presented. Seven stages are set up, with packs on stages 2 and 5 at
 * scores 20 and 80, the same stages at which the home changes. Each test adds its score before the
 * widget is made, shows it, and then presents a record or hides it. Phases turns the frames of a
 * record into a short list of distinct steps that the tests compare.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.HomelessPets;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>
/// The cat's home on the composed widget, home levels from stages 2 and 5: the stray cat below the first, the home
/// cat at its level's spot, and the leave, rebuild and arrive of a record into another level.
/// </summary>
public sealed class HomelessPetsWidgetTests : IDisposable
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so the gems must stay above the
    /// two packs that use them.
    /// </summary>
    private static readonly CountedItem s_gems = WidgetsRun.NewGems();
    private static readonly ProductPack s_basket = WidgetsRun.Pack("Basket", s_gems, 100);
    private static readonly ProductPack s_house = WidgetsRun.Pack("House", s_gems, 200);
    private readonly WidgetRun _w = new(new(0), new(10), new(20, s_basket), new(40), new(60), new(80, s_house), new(110));

    public void Dispose() => _w.Dispose();

    private HomelessPetsProgressionWidgetController Widget(int score)
    {
        _w.Progression.AddScore(score);
        return _w.Make<HomelessPetsProgressionWidgetController>(EventWidgetTemplates.CreateHomelessPetsWidget(_w.World));
    }

    /// <summary>
    /// With home levels at 2 and 5, stage 4 still belongs to 2, and stage 9, past the last stage,
    /// to 5. Below stage 2 the answer is -1, meaning no home.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void The_home_level_of_a_stage_is_the_greatest_key_not_above_it(int stage, int home) =>
        Assert.Equal(home, Widget(0).CalculateHomeIndex(stage));

    // The phases each frame goes through: the slider's tween, then the cat's clip at its spot and the home's state.
    private List<string> Phases(HomelessPetsProgressionWidgetController widget, TLEProgressionRecord record)
    {
        var phases = new List<string>();
        var running = widget.StartRoutine(widget.PresentRecord(record))!;
        for (var i = 0; i < WidgetRun.MaxFrames && !running.IsDone; i++)
        {
            _w.Step();
            var cat = widget.HomeCat!;
            // A running slider tween hides everything else from the list. After it, an active home
            // cat gives its clip and spot, an inactive one gives "stray", and the home's state
            // follows.
            var phase = widget.ProgressionSliderTweener!.IsTweening
                ? "slider"
                : (cat.SceneObject.ActiveSelf ? cat.AnimationState!.GetCurrent(0)!.Clip.Name + "@" + cat.Transform.Parent!.SceneObject.Name : "stray")
                    + " " + widget.PetsHome!.GetCurrentStateInfo(0).ShortName;
            // Only changes are kept, so a phase lasting many frames appears once, and one that
            // came back later would be listed again.
            if (phases.Count == 0 || phases[^1] != phase)
            {
                phases.Add(phase);
            }
        }

        // The loop also stops at the frame limit, so a record that never ends fails here.
        Assert.True(running.IsDone);
        return phases;
    }

    [Fact]
    public void A_record_inside_one_home_level_moves_only_the_slider()
    {
        var widget = Widget(60);
        var record = _w.Record(20, 60);
        _w.Play(widget, widget.ShowWithRecord(record));
        _w.Step(60);
        // The 60 frames above let the cat settle. Its track entry is kept so that the check below
        // can show the same idle went on without a restart.
        var idle = widget.HomeCat!.AnimationState!.GetCurrent(0);

        Assert.Equal(["slider", "idle@SpotBasket Home2"], Phases(widget, record));
        Assert.Same(idle, widget.HomeCat.AnimationState.GetCurrent(0));
        Assert.Equal(60f, widget.ProgressionSlider!.Value);
    }

    [Fact]
    public void A_record_into_the_next_home_level_plays_the_slider_the_leave_the_rebuild_and_the_arrival_at_the_new_spot()
    {
        var widget = Widget(80);
        // Score 60 is stage 4, with home level 2, and 80 is stage 5, with home level 5, so the
        // home must change.
        var record = _w.Record(60, 80);
        _w.Play(widget, widget.ShowWithRecord(record));
        _w.Step(60);
        // The score is already 80, yet the home shown is the one from the record's start.
        Assert.Equal(2, widget.PetsHome!.GetInteger("index"));

        var phases = Phases(widget, record);

        // The leave clip stays current at the old spot while the new home is built; the cat is at
        // the new spot only when it appears.
        Assert.Equal(["slider", "leave@SpotBasket Home2", "leave@SpotBasket Build5", "appear@SpotHouse Home5", "idle@SpotHouse Home5"], phases);
        var idle = widget.HomeCat!.AnimationState!.GetCurrent(0)!;
        Assert.True(idle.Loop);
        Assert.Equal(5, widget.PetsHome.GetInteger("index"));
        Assert.Equal("level5", widget.PetsHome.GetComponent<Quillfen.Engine.Skeletons.SkeletonGraphic>()!.Skeleton!.Skin!.Name);
    }

    [Fact]
    public void The_stray_cat_hides_when_the_first_home_is_built_and_the_home_cat_arrives_in_it()
    {
        var widget = Widget(20);
        // From 10 to 20 goes from stage 1, with no home, to stage 2, so there is no home cat that
        // could leave first.
        var record = _w.Record(10, 20);
        _w.Play(widget, widget.ShowWithRecord(record));
        Assert.True(widget.HomelessCat!.SceneObject.ActiveSelf);
        Assert.False(widget.HomeCat!.SceneObject.ActiveSelf);
        Assert.Equal("Empty", widget.PetsHome!.GetCurrentStateInfo(0).ShortName);

        var phases = Phases(widget, record);

        Assert.Equal(["slider", "stray Empty", "stray Build2", "appear@SpotBasket Home2", "idle@SpotBasket Home2"], phases);
        Assert.False(widget.HomelessCat.SceneObject.ActiveSelf);
        Assert.Equal(0f, widget.HomelessCat.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Hiding_with_the_stray_cat_shown_plays_its_hide_and_no_leave_then_clears_the_home()
    {
        var widget = Widget(10);
        _w.Play(widget, widget.Show());
        // The home cat may have no track here. Comparing the entry before and after Hide shows
        // that no leave was started, and two nulls count as equal.
        var track = widget.HomeCat!.AnimationState?.GetCurrent(0);

        var frames = _w.Play(widget, widget.Hide());

        // The stray cat's hide (0.35 s) and the widget's (0.2 s); the leave (0.5 s) is not played.
        Assert.InRange(frames, 30, 40);
        Assert.Same(track, widget.HomeCat.AnimationState?.GetCurrent(0));
        // An index of -1 stands for no home, as in the home level cases above.
        Assert.Equal(-1, widget.PetsHome!.GetInteger("index"));
        Assert.Empty(widget.RewardsPresenters);
    }

    [Fact]
    public void A_show_at_a_home_level_builds_the_home_by_its_own_transitions_and_the_cat_arrives_at_that_level_s_spot()
    {
        var widget = Widget(90);

        _w.Play(widget, widget.Show());
        // Show may end before the cat has settled, so 60 more frames pass before the idle is
        // checked.
        _w.Step(60);

        Assert.Equal("Home5", widget.PetsHome!.GetCurrentStateInfo(0).ShortName);
        Assert.Equal("SpotHouse", widget.HomeCat!.Transform.Parent!.SceneObject.Name);
        Assert.Equal("idle", widget.HomeCat.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.False(widget.HomelessCat!.SceneObject.ActiveSelf);
        // Both packs belong to stages at or below 90, and the only later stage, at 110, has none.
        Assert.Empty(widget.RewardsPresenters);
    }
}
