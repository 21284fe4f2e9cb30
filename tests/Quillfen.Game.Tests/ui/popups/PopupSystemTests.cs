/*
 * Exercises the popup system as a whole with the game's information popups: sorting, dimming,
 * locks, stashing, hiding all, the back key and refused calls. Showing a scene first loads it, so
 * the tests start a show and then run frames until the popup reports its state. Input and back key
 * locks are taken inside the call and let go later, which is why they are checked both straight
 * after a call and once the popup has settled.
 */
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Ui.Popups;

public sealed class PopupSystemTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes a new record on each call, so records can be told apart by reference. The name becomes
    /// a prefix, as in "lower closing"; without a list the callbacks do nothing.
    /// </summary>
    private static InformationPopup.Args Record(List<string>? calls = null, string name = "") => new()
    {
        TitleKey = "common/ok",
        ClosingCallback = () => calls?.Add(name + " closing"),
        ClosedCallback = () => calls?.Add(name + " closed"),
    };

    [Fact]
    public void Three_popups_stack_with_the_dim_between_the_top_one_and_the_others()
    {
        var scenes = new[] { "DownloadError", "NoDiskSpace", "Information" }.Select(PopupWorld.Information).ToArray();
        var popups = scenes.Select(s => _world.ShowAndWait(s, Record())).ToArray();

        // The dim takes order 3, above the lower popups at 0 and 1 and below the top one at 4.
        Assert.Equal(new[] { 0, 1, 4 }, popups.Select(p => p.SortingOptions.SortingOrder));
        Assert.Equal(3, _world.Popups.TintSorter!.SortingOrder);
        Assert.True(_world.Popups.IsTintActive);
        Assert.Same(popups[2], _world.Popups.CurrentPopup);

        // As drawn: each popup's canvas sorts as one unit on the popups' layer.
        var canvases = popups.Select(p => p.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.Canvas>()!).ToArray();
        Assert.Equal(new[] { 0, 1, 4 }, canvases.Select(c => c.SortingOrder));
        Assert.All(canvases, c => Assert.Equal(ScreenSortingLayers.Popups, c.SortingLayer));
        var tint = _world.Popups.TintAnimation!.SceneObject.GetComponentInParent<Quillfen.Engine.UI.Canvas>()!;
        Assert.Equal((ScreenSortingLayers.Popups, 3), (tint.SortingLayer, tint.SortingOrder));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_popup_loads_with_input_and_the_back_key_locked_and_both_are_free_once_it_is_shown()
    {
        var scene = PopupWorld.Information("Information");

        // Null comes back because the scene has yet to load. The scene already counts as showing
        // and both locks are held before a single frame has run.
        Assert.Null(_world.Popups.Show(scene, Record(), null));
        Assert.True(_world.Popups.IsShowingPopup(scene));
        Assert.True(_world.Locks.IsLocked);
        Assert.True(_world.BackButton.IsLocked);

        _world.Host.RunUntil(() => _world.Popups.GetPopup(scene) is { IsShown: true }, 60);
        var popup = _world.Popups.GetPopup(scene)!;
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.BackButton.IsLocked);
        Assert.True(_world.Popups.IsTintActive);

        // Hidden for good: the scene goes, and a second show loads it again.
        var closed = new List<Popup>();
        _world.Popups.PopupClosed += closed.Add;
        _world.Popups.Hide(scene, null);
        // Hiding takes the input lock again within the call and keeps it until the popup is
        // hidden.
        Assert.True(_world.Locks.IsLocked);
        _world.Host.RunUntil(() => popup.IsHidden, 30);
        Assert.Equal(new[] { popup }, closed);
        Assert.Null(_world.Popups.GetPopup(scene));
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.Popups.IsTintActive);
        _world.Host.Step(2);
        // The hidden popup is compared with the new one by reference, so bringing back the old
        // instance would fail here.
        Assert.NotSame(popup, _world.ShowAndWait(scene, Record()));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_popups_loading_at_once_each_let_go_of_their_own_lock()
    {
        var first = PopupWorld.Information("DownloadError");
        var second = PopupWorld.Information("NoDiskSpace");
        _world.Popups.Show(first, Record(), null);
        _world.Popups.Show(second, Record(), null);

        // Both popups must be shown before the locks are read: a lock left over from either load
        // would keep IsLocked true.
        _world.Host.RunUntil(() => _world.Popups.Stack.Count == 2 && _world.Popups.Stack.All(p => p.IsShown), 120);

        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.BackButton.IsLocked);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_scene_without_a_popup_is_reported_and_leaves_nothing_loading_locked_or_dimmed()
    {
        var scene = _world.RegisterWithoutPopup("Empty");
        var routine = _world.Popups.ShowPopupWaitUntilHidden(scene, null);
        var routineDone = false;
        // The routine normally ends when its popup is hidden. No popup ever exists here, so the
        // flag shows that a failed load ends it too.
        _world.Popups.StartRoutine(Wrap(routine, () => routineDone = true));

        _world.Host.RunUntil(() => !_world.Popups.IsPopupLoading, 60);
        // Loading may be over before the routine and the dim have settled, so further frames run
        // before the state is read.
        _world.Host.Step(15);

        _world.Host.AssertError("has no popup on its root objects");
        Assert.True(routineDone);
        Assert.False(_world.Popups.HasShowingPopup());
        // With the record of the failed show gone, nothing is left that would count the scene as
        // showing.
        Assert.Null(_world.Popups.GetPopupArgs(scene));
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.Popups.IsTintActive);
        Assert.Equal(0, _world.Popups.PopupsCount);
    }

    [Fact]
    public void Stashed_popups_come_back_in_their_order_without_their_closing_callbacks()
    {
        var calls = new List<string>();
        var lower = _world.ShowAndWait(PopupWorld.Information("DownloadError"), Record(calls, "lower"));
        var upper = _world.ShowAndWait(PopupWorld.Information("NoDiskSpace"), Record(calls, "upper"));
        var stashed = false;

        _world.Popups.StashAll(() => stashed = true, hideTint: false);
        _world.Host.RunUntil(() => stashed, 30);
        Assert.Empty(_world.Popups.Stack);
        Assert.False(lower.SceneObject.ActiveInHierarchy);
        // A third popup is shown and closed for good while the other two are stashed, to show that
        // this neither brings them back nor disturbs their order.
        var other = _world.ShowAndWait(PopupWorld.Information("Information"), Record(calls, "other"));
        _world.Popups.Hide(other, null);
        _world.Host.RunUntil(() => other.IsHidden, 30);

        _world.Popups.UnstashAll();
        _world.Host.RunUntil(() => lower.IsShown && upper.IsShown, 30);

        Assert.Equal(new Popup[] { lower, upper }, _world.Popups.Stack);
        // Only the popup that was really closed has entries; stashing and unstashing added none
        // for lower and upper.
        Assert.Equal(new[] { "other closing", "other closed" }, calls);
        Assert.True(_world.Popups.IsTintActive);
        Assert.False(_world.Locks.IsLocked);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Hiding_all_runs_the_callback_once_after_the_last_is_hidden_and_at_once_with_none()
    {
        var calls = 0;
        // With nothing to hide the callback runs before HideAll returns, taking the count from 0
        // to 1.
        _world.Popups.HideAll(() => calls++, false);
        Assert.Equal(1, calls);

        var popups = new[] { "DownloadError", "NoDiskSpace" }.Select(n => _world.ShowAndWait(PopupWorld.Information(n), Record())).ToArray();
        _world.Popups.HideAll(() => calls++, false);
        // The count is still 1 straight after the call, because the popups have yet to finish
        // hiding.
        Assert.Equal(1, calls);
        _world.Host.RunUntil(() => popups.All(p => p.IsHidden), 30);

        // Two popups were hidden but the count went from 1 to 2, not 3: the callback belongs to
        // the call, not to each popup.
        Assert.Equal(2, calls);
        Assert.False(_world.Popups.HasShowingPopup());
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_only()
    {
        var lower = _world.ShowAndWait(PopupWorld.Information("DownloadError"), Record());
        var upper = _world.ShowAndWait(PopupWorld.Information("NoDiskSpace"), Record());

        _world.PressBack();
        // The wait lets upper finish hiding, so that the second press finds lower on top.
        _world.Host.RunUntil(() => upper.IsHidden, 30);
        Assert.True(lower.IsShown);

        _world.PressBack();
        _world.Host.RunUntil(() => lower.IsHidden, 30);
        Assert.False(_world.Popups.HasShowingPopup());
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_popup_animates_in()
    {
        _world.Popups.Show(PopupWorld.Information("Information"), Record(), null);
        _world.Host.RunUntil(() => _world.Popups.CurrentPopup is { IsShowing: true }, 30);

        // The press falls while the popup is still animating in. Had it been taken, the popup
        // would be closing instead of reaching its shown state.
        _world.PressBack();

        _world.Host.RunUntil(() => _world.Popups.CurrentPopup is { IsShown: true }, 30);
        Assert.True(_world.Popups.CurrentPopup!.IsShown);
    }

    [Fact]
    public void A_second_show_of_a_scene_still_up_is_refused_before_it_touches_anything()
    {
        var scene = PopupWorld.Information("Information");
        var record = Record();
        _world.ShowAndWait(scene, record);
        var announced = 0;
        // Subscribed after the first show, so the counter sees nothing but the second one.
        _world.Popups.PopupSceneShowing += _ => announced++;

        Assert.Null(_world.Popups.Show(scene, Record(), null));

        _world.Host.AssertError("is already shown or loading");
        Assert.Equal(0, announced);
        // The refused call brought a record of its own; the first record must still be the one
        // stored for the scene.
        Assert.Same(record, _world.Popups.GetPopupArgs(scene));
    }

    [Fact]
    public void Hiding_a_scene_that_is_not_loaded_warns_and_never_runs_the_callback()
    {
        var ran = false;
        // The callback is dropped rather than run at once, unlike HideAll with no popups. Code
        // that waits for it would wait without end when the scene is not loaded.
        _world.Popups.Hide(PopupWorld.Information("Information"), () => ran = true);

        _world.Host.AssertLogged(LogType.Warning, "Didn't find popup scene 'Information' to hide.");
        Assert.False(ran);
    }

    /// <summary>
    /// Yields the inner routine as a nested one, so done runs after it has ended and not when it
    /// starts.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }
}
