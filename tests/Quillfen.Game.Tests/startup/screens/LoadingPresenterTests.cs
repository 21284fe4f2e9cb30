/*
 * Tests how the loading presenter covers scene loads with a screen and holds them back meanwhile.
 * A load that raises a screen begins only once the screen is shown, and the last covered load to
 * complete counts as loaded only after the screen has hidden. LoadingScreenRun starts the loads,
 * steps the host and lists the "showing" and "hiding" events. HasBegun and IsLoaded on a load show
 * whether the presenter has let it pass each of the two points. Further tests cover loads started
 * during a hide, disposal, and providers that are faulty, doubled or missing.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.SceneLoading.Screens;
using ScreenType = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Game.Tests.Startup.Screens;

public sealed class LoadingPresenterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_screened_loads_share_one_screen_and_only_the_last_to_complete_waits_for_its_hide(bool firstCompletesFirst)
    {
        using var run = new LoadingScreenRun();
        var first = run.Start("A", ScreenType.Logo);
        var second = run.Start("B", ScreenType.Location);

        // Only the load that raised the screen waits for it to show. The second finds a screen
        // already coming up, begins at once and does not bring its own Location screen.
        Assert.False(first.HasBegun);
        Assert.True(second.HasBegun);
        Assert.Equal(new[] { "showing" }, run.Events);
        Assert.Equal(ScreenType.Logo, run.Presenter.CurrentProvider!.LoadingScreenType);
        run.RunUntilBegun(first);
        var screen = run.Screen!;
        Assert.Equal(LoadingScreenCommon.State.Shown, screen.CurrentState);

        // Both orders are tried, because the hide must follow the last load to complete and not
        // the one that raised the screen.
        var (earlier, later) = firstCompletesFirst ? (first, second) : (second, first);
        earlier.Complete();
        Assert.True(earlier.IsLoaded);
        // Stepping through the length of a fade gives a hide begun too early the time to show
        // itself.
        run.Host.Step(LoadingScreenRun.FadeFrames);
        Assert.Same(screen, run.Screen);
        Assert.Equal(LoadingScreenCommon.State.Shown, screen.CurrentState);
        Assert.True(run.InputLock.IsLocked);

        later.Complete();
        // Completing the last load only starts the hide; the load is held until the screen is
        // gone.
        Assert.False(later.IsLoaded);
        Assert.True(run.Presenter.IsHiding);
        run.RunUntilLoaded(later);
        Assert.Equal(new[] { "showing", "hiding" }, run.Events);
        Assert.Null(run.Presenter.CurrentProvider);
        Assert.False(run.InputLock.IsLocked);
        // The screen's destruction is checked one step after the load is let go.
        run.Host.Step();
        Assert.True(screen.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_screened_load_that_starts_while_the_screen_hides_is_never_held_and_the_next_one_gets_a_screen_of_its_own()
    {
        using var run = new LoadingScreenRun();
        var first = run.Start("A");
        run.RunUntilBegun(first);
        first.Complete();
        Assert.True(run.Presenter.IsHiding);

        // Both loads start during the hide. They are neither held at the beginning nor at the end,
        // and they do not bring the screen back.
        var quick = run.Start("B");
        var slow = run.Start("C");
        Assert.True(quick.HasBegun && slow.HasBegun);
        quick.Complete();
        Assert.True(quick.IsLoaded);

        run.RunUntilLoaded(first);
        Assert.Null(run.Presenter.CurrentProvider);
        // This load outlives the hide, and completing it uncovered must not start a second one.
        slow.Complete();
        Assert.True(slow.IsLoaded);
        Assert.Null(run.Presenter.CurrentProvider);

        // With the old screen gone, a new load is held again and raises a second "showing".
        var next = run.Start("D");
        Assert.False(next.HasBegun);
        run.RunUntilBegun(next);
        Assert.Equal(new[] { "showing", "hiding", "showing" }, run.Events);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_screened_load_started_by_a_SceneLoaded_that_the_hide_let_go_is_covered_by_a_new_screen()
    {
        using var run = new LoadingScreenRun();
        var first = run.Start("A");
        ScreenedLoad? next = null;
        // The new load starts inside the Loaded handler, at the very moment the hide releases the
        // first load. By then the presenter must be ready to raise a new screen, or the load would
        // run uncovered.
        first.Loaded += () => next = run.Start("B", ScreenType.TintBlack);
        run.RunUntilBegun(first);
        first.Complete();
        run.RunUntilLoaded(first);

        Assert.NotNull(next);
        Assert.False(next!.HasBegun);
        Assert.Equal(ScreenType.TintBlack, run.Presenter.CurrentProvider!.LoadingScreenType);
        run.RunUntilBegun(next);
        Assert.True(run.InputLock.IsLocked);
        Assert.Equal(new[] { "showing", "hiding", "showing" }, run.Events);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("showing")]
    [InlineData("shown")]
    [InlineData("hiding")]
    public void Disposing_the_presenter_while_a_screen_is_up_hides_it_unloads_it_and_lets_every_held_load_go(string when)
    {
        using var run = new LoadingScreenRun();
        var load = run.Start("A");
        // Two steps leave the screen still fading in, which is the "showing" case; the other cases
        // go on from here.
        run.Host.Step(2);
        if (when != "showing")
        {
            run.RunUntilBegun(load);
        }

        if (when == "hiding")
        {
            load.Complete();
            run.Host.Step(2);
            Assert.False(load.IsLoaded);
        }

        var screen = run.Screen!;
        run.Presenter.Dispose();

        // If Dispose comes during the showing, the load is still held, and only its release by
        // Dispose lets it begin.
        Assert.True(load.HasBegun);
        // Dispose frees a load held at its end, but does not complete one: unless Complete was
        // called, as in the "hiding" case, the load stays unfinished.
        Assert.Equal(when == "hiding", load.IsLoaded);
        // A hide that is already under way is not announced a second time.
        Assert.Equal(new[] { "showing", "hiding" }, run.Events);
        Assert.Null(run.Presenter.CurrentProvider);
        Assert.False(run.InputLock.IsLocked);
        run.Host.Step();
        Assert.True(screen.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each row names a fault, a piece of the expected log text and its level. An empty reference
    /// is only a warning, the other faults are errors, and in each case the load must still run to
    /// its end.
    /// </summary>
    [Theory]
    [InlineData("empty bundled reference", "its reference is empty", LogType.Warning)]
    [InlineData("bundle unknown", "Manifest doesn't contain bundle 'loading-screens'", LogType.Error)]
    [InlineData("bundled template missing", "has no loading screen 'startup/screens/Missing'", LogType.Error)]
    [InlineData("no template", "No loading screen template", LogType.Error)]
    public void A_provider_that_makes_no_screen_lets_the_load_go_on_uncovered_and_unheld(string fault, string logged, LogType type)
    {
        using var run = new LoadingScreenRun();
        var logo = run.Host.Project.SceneObject.GetComponentsInChildren<LoadingScreenProvider>().Single(p => p.LoadingScreenType == ScreenType.Logo);
        // The working Logo provider has to go first, since a second provider for a type already
        // served is refused.
        run.Presenter.RemoveLoadingScreenProvider(logo);
        var holder = new SceneObject("Faulty", run.Host.Project.Transform);
        Component faulty = fault switch
        {
            "no template" => holder.AddComponent<LoadingScreenProvider>(),
            _ => holder.AddComponent<BundledLoadingScreenProvider>(),
        };
        // The type and the reference are set before InstantiateObject, which is where the provider
        // gets registered.
        switch (faulty)
        {
            case LoadingScreenProvider direct:
                direct.LoadingScreenType = ScreenType.Logo;
                break;
            case BundledLoadingScreenProvider bundled:
                bundled.LoadingScreenType = ScreenType.Logo;
                // The first reference names a bundle the manifest lacks, the second a known bundle
                // without that template, and the default one is empty.
                bundled.LoadingScreenReference = fault switch
                {
                    "bundle unknown" => new("startup/screens/Missing", "loading-screens"),
                    "bundled template missing" => new("startup/screens/Missing", "match-levels"),
                    _ => new(),
                };

                break;
        }

        run.Host.Project.Container.Resolve<Instantiator>().InstantiateObject(faulty);

        var load = run.Start("A");
        run.RunUntilBegun(load);
        load.Complete();

        Assert.True(load.IsLoaded);
        Assert.Null(run.Presenter.CurrentProvider);
        Assert.False(run.InputLock.IsLocked);
        // Both events are still raised although no screen appeared, so listeners see a matched
        // pair.
        Assert.Equal(new[] { "showing", "hiding" }, run.Events);
        run.Host.AssertLogged(type, logged);
    }

    [Fact]
    public void A_second_provider_for_a_served_type_is_refused_and_the_first_keeps_serving()
    {
        using var run = new LoadingScreenRun();
        var holder = new SceneObject("Second", run.Host.Project.Transform);
        var second = holder.AddComponent<LoadingScreenProvider>();
        second.LoadingScreenType = ScreenType.Match3;
        // The doubled registration is logged as an error and not thrown, so the test goes on with
        // the refused provider in hand.
        run.Host.Project.Container.Resolve<Instantiator>().InstantiateObject(second);
        run.Host.AssertError("already registered");

        // Removing the refused one leaves the registered one in place.
        run.Presenter.RemoveLoadingScreenProvider(second);
        run.Start("A", ScreenType.Match3);
        Assert.NotSame(second, run.Presenter.CurrentProvider);
        Assert.Equal(ScreenType.Match3, run.Presenter.CurrentProvider!.LoadingScreenType);
    }

    /// <summary>
    /// Match3 and Logo each have a provider, but their combination has none: the type is matched as
    /// a whole value, not flag by flag.
    /// </summary>
    [Theory]
    [InlineData(ScreenType.None)]
    [InlineData(ScreenType.Match3 | ScreenType.Logo)]
    public void A_load_whose_type_has_no_provider_runs_unheld_without_a_screen(ScreenType type)
    {
        using var run = new LoadingScreenRun();
        var load = run.Start("A", type);
        Assert.True(load.HasBegun);
        load.Complete();
        Assert.True(load.IsLoaded);
        Assert.Empty(run.Events);
    }
}
