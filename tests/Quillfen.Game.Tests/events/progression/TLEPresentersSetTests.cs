/*
 * Checks which member a set presenter shows and how its count of presentations is kept. The index
 * comes either from the event's activity or from the saved count, and a clamp decides what happens
 * past the last member. The members write their names to one shared list, which PresentOnce
 * compares before and after a run to tell what was shown. Each test sets the asset's options
 * first, then loads the world and presents, either directly or through the event's queue.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A set presenter in a running event: one member per presentation, picked by its saved count or the event's activity.</summary>
public sealed class TLEPresentersSetTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _shown = new();
    private readonly ScriptedState _run = ScriptedState.Create("Run", enterable: true);
    private readonly ScriptedState _other = ScriptedState.Create("Other");
    private readonly ShownPresenter[] _members;
    private readonly TLEPresentersSet _set = DataAsset.Create<TLEPresentersSet>("Tips");
    private readonly TLE _tle;

    public TLEPresentersSetTests()
    {
        _members = [ShownPresenter.Create("Tip0", _shown), ShownPresenter.Create("Tip1", _shown), ShownPresenter.Create("Tip2", _shown)];
        _set.InternalPresenters.AddRange(_members);
        _run.Presenters.Add(_set);
        _tle = TLEWorld.Event("Fair", 0, _run, _other);
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Instance(_tle);

    /// <summary>
    /// Looked up on each call rather than kept, so that it gives the current instance after a
    /// second Load. The state needs a Current, so the world must be loaded first.
    /// </summary>
    private TLEPresentersSet.Instance SetOf(ScriptedState state) => (TLEPresentersSet.Instance)_world.Presenters.GetPresenterInstance(state.Current!, _set);

    [Fact]
    public void Authored_defaults_follow_the_event_activity_clamped_and_presenters_are_mandatory()
    {
        // Nothing is set on this asset, so its defaults are what is read. As the activity index is
        // on by default, the tests by count have to turn it off.
        var set = DataAsset.Create<TLEPresentersSet>("Fresh");

        Assert.True(set.UseEventActivityIndex);
        Assert.True(set.ClampPresentationsCount);
        Assert.True(set.IsMandatory);
    }

    // "-" is a presentation that shows nothing.
    [Theory]
    [InlineData(true, "Tip0 Tip1 Tip2 Tip2 Tip2", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(false, "Tip0 Tip1 Tip2 - -", new[] { 1, 2, 3, 3, 3 })]
    public void By_count_the_members_show_in_turn_and_past_the_last_one_the_clamp_decides(bool clamp, string expected, int[] counts)
    {
        // The count before a presentation is the member's index. The fourth presentation starts at
        // count 3, past the last index 2: clamped, it shows Tip2 and the count goes to 4;
        // unclamped, it shows nothing and the count stays 3.
        _set.UseEventActivityIndex = false;
        _set.ClampPresentationsCount = clamp;
        Load();

        var shown = new List<string>();
        var seen = new List<int>();
        for (var i = 0; i < counts.Length; i++)
        {
            shown.Add(PresentOnce(SetOf(_run)) ?? "-");
            seen.Add(SetOf(_run).PresentationsCount);
        }

        Assert.Equal(expected, string.Join(' ', shown));
        Assert.Equal(counts, seen);
    }

    [Fact]
    public void With_the_activity_index_the_member_follows_the_event_while_the_count_still_grows()
    {
        Load();
        Assert.Equal(0, Tle.ActivityIndex);
        var shown = new List<string?> { PresentOnce(SetOf(_run)), PresentOnce(SetOf(_run)) };

        // Activity 0 has shown Tip0 twice although the count grew. Activities 1, 2 and 3 give
        // Tip1, Tip2 and, clamped to the last index, Tip2 again, which makes five presentations
        // and a count of 5.
        for (var activity = 1; activity <= 3; activity++)
        {
            Cycle();
            Assert.Equal(activity, Tle.ActivityIndex);
            shown.Add(PresentOnce(SetOf(_run)));
        }

        Assert.Equal(["Tip0", "Tip0", "Tip1", "Tip2", "Tip2"], shown);
        Assert.Equal(5, SetOf(_run).PresentationsCount);
    }

    [Fact]
    public void An_empty_member_counts_at_once_and_shows_nothing()
    {
        _set.UseEventActivityIndex = false;
        // The null takes index 0 and moves Tip0 to index 1. The first presentation uses up count 0
        // without a frame passing, and the next one, at count 1, shows Tip0.
        _set.InternalPresenters.Insert(0, null);
        Load();

        var presentation = _world.System.StartRoutine(SetOf(_run).Present())!;
        Assert.True(presentation.IsDone);
        Assert.Equal(1, SetOf(_run).PresentationsCount);
        Assert.Empty(_shown);

        Assert.Equal("Tip0", PresentOnce(SetOf(_run)));
    }

    [Fact]
    public void The_count_is_saved_under_the_event_and_the_set_and_survives_a_restart()
    {
        _set.UseEventActivityIndex = false;
        Load();
        PresentOnce(SetOf(_run));
        PresentOnce(SetOf(_run));

        // The key joins the event's name Fair and the set's name Tips, so a new name for either
        // asset would no longer find the old count.
        Assert.Equal("""{"PresentationsCount":2}""", _world.Saved("Fair_PresenterSet_Tips"));

        // The second load stands for the restart; the count 2 it reads back picks index 2, which
        // is Tip2.
        Load();
        Assert.Equal(2, SetOf(_run).PresentationsCount);
        Assert.Equal("Tip2", PresentOnce(SetOf(_run)));
    }

    [Fact]
    public void A_negative_saved_count_starts_from_the_first_member()
    {
        _set.UseEventActivityIndex = false;
        // With the clamp off, Tip0 below has to come from the count being put back to 0 and not
        // from an index forced into range.
        _set.ClampPresentationsCount = false;
        _world.Save("""{"Fair_PresenterSet_Tips":{"PresentationsCount":-4}}""");
        Load();

        Assert.Equal(0, SetOf(_run).PresentationsCount);
        Assert.Equal("Tip0", PresentOnce(SetOf(_run)));
        _world.Run.Host.AssertLogged(LogType.Warning, "[TLEPresentersSet] The saved count -4 of Fair_PresenterSet_Tips is negative; it starts from 0.");
    }

    [Fact]
    public void Two_states_of_one_event_share_its_count_and_each_shows_its_member_for_itself()
    {
        _set.UseEventActivityIndex = false;
        _other.Presenters.Add(_set);
        Load();
        _world.Run.Host.AssertNoErrors();
        // Each state has its own instance, but the count is one value for the event: Run shows
        // index 0 and raises it to 1, Other shows index 1 and raises it to 2, and Run's instance
        // then reads 2 as well.
        Assert.NotSame(SetOf(_run), SetOf(_other));

        Tle.AddPresenter(_set);
        PresentPending();
        _run.Enterable = false;
        _run.Exitable = true;
        _other.Enterable = true;
        _world.Run.Host.RunUntil(() => ReferenceEquals(Tle.CurrentState.Asset, _other), 10);
        Tle.AddPresenter(_set);
        PresentPending();

        Assert.Equal(["Tip0", "Tip1"], _shown);
        Assert.Equal(["Run"], _members[0].ShownFor);
        Assert.Equal(["Other"], _members[1].ShownFor);
        Assert.Equal(2, SetOf(_run).PresentationsCount);
        Assert.Equal("""{"PresentationsCount":2}""", _world.Saved("Fair_PresenterSet_Tips"));
    }

    private void Load()
    {
        _world.Load();
        _world.Step(2);
        Assert.Same(_run, Tle.CurrentState.Asset);
    }

    // Leaves the state for the default one and comes back, which counts one more activity.
    private void Cycle()
    {
        _run.Exitable = true;
        _world.Run.Host.RunUntil(() => Tle.CurrentState.Asset is TLEStateDefault, 10);
        // Run is closed again before the event comes back to it, or the event could leave it once
        // more before the caller presents.
        _run.Exitable = false;
        _world.Run.Host.RunUntil(() => ReferenceEquals(Tle.CurrentState.Asset, _run), 10);
    }

    // The member shown by one presentation, run to its end; none when it showed nothing.
    private string? PresentOnce(ITLEProgressionPresenterInstance instance)
    {
        var before = _shown.Count;
        var presentation = _world.System.StartRoutine(instance.Present())!;
        _world.Run.Host.RunUntil(() => presentation.IsDone, 10);
        // One presentation shows one member at most; if there were more, returning the last name
        // would hide the others.
        Assert.InRange(_shown.Count - before, 0, 1);
        return _shown.Count > before ? _shown[^1] : null;
    }

    /// <summary>
    /// Goes through the event's own queue, unlike PresentOnce, which starts an instance directly,
    /// so the event decides which state the presentation is for.
    /// </summary>
    private void PresentPending()
    {
        var holder = new object();
        _world.System.StartPresentation(holder);
        var presentation = _world.System.StartRoutine(Tle.PresentPresenters())!;
        _world.Run.Host.RunUntil(() => presentation.IsDone, 20);
        _world.System.FinishPresentation(holder);
    }
}
