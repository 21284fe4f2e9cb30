/*
 * Runs the code-made loading screens on a test host and checks their states, fades, layer,
 * placement and input lock. Frames pass only when a test steps the host, so waits are counted in
 * frames, 60 to the second. In a full load, Start begins the showing, the end of the fade-in lets
 * HasBegun become true, Complete begins the hiding, and the end of the fade-out lets IsLoaded
 * become true. Other tests call a screen's Show and Hide routines or the input locker directly,
 * without a load.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading.Screens;
using ScreenType = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Game.Tests.Startup.Screens;

public sealed class LoadingScreenTests
{
    [Theory]
    [InlineData(ScreenType.Logo)]
    [InlineData(ScreenType.TintBlack)]
    [InlineData(ScreenType.Match3)]
    [InlineData(ScreenType.Location)]
    public void Each_screen_covers_the_game_on_the_top_layer_fades_in_over_the_fade_and_out_again_to_its_end(ScreenType type)
    {
        using var run = new LoadingScreenRun();
        var camera = new SceneObject(run.Host.World, "Camera").AddComponent<Camera>();
        // An orthographic size is half the height of the view, so 5 gives a view 10 units high,
        // the figure that the scale check divides by the reference height.
        camera.OrthographicSize = 5f;
        var load = run.Start("A", type);
        var screen = run.Screen!;
        var renderers = screen.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        // The full alphas come from the template, because the fade that Start set going already
        // moves those of the screen. Inactive children are included on both sides, since the two
        // arrays are compared by index.
        var authored = LoadingScreenTemplates.TemplateOf(run.Host.World, type)!.SceneObject
            .GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.Color.A).ToArray();
        run.Host.Step();

        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.All(renderers, r => Assert.Equal(ScreenSortingLayers.LoadingScreens, r.SortingLayer));
        Assert.Equal(ScreenSortingLayers.LoadingScreens, run.Host.World.SortingLayers.Names.Last());

        // Drawn over the main camera's view, scaled to it.
        Assert.Equal(camera.Transform.Position, screen.Transform.Position);
        Assert.Equal(camera.OrthographicSize * 2f / ScreenOverlay.ReferenceHeight, screen.Transform.LocalScale.X, 4);
        // One frame into the fade the backdrop must have left 0 but not passed half way, which
        // rules out both a fade that stands still and one that jumps to its end.
        Assert.InRange(renderers[0].Color.A, 0.01f, 0.5f);

        var frames = run.Host.RunUntil(() => load.HasBegun, LoadingScreenRun.FadeFrames);
        // The window allows for the frame already stepped and for rounding: a fade of 0.5 s would
        // be 30 frames, accepted from 27 to 32.
        Assert.InRange(frames, (int)(LoadingScreenTemplates.FadeSeconds * 60) - 3, (int)(LoadingScreenTemplates.FadeSeconds * 60) + 2);
        Assert.Equal(LoadingScreenCommon.State.Shown, screen.CurrentState);
        Assert.Equal(authored, renderers.Select(r => r.Color.A).ToArray(), new ToleranceComparer(1e-3f));

        load.Complete();
        run.Host.Step(3);
        Assert.Equal(LoadingScreenCommon.State.HideProcess, screen.CurrentState);
        // A renderer authored at alpha 0 cannot get any lower, so it is exempt from the strict
        // comparison.
        Assert.All(renderers.Zip(authored), p => Assert.True(p.First.Color.A < p.Second || p.Second == 0f));
        run.RunUntilLoaded(load);
        Assert.Equal(LoadingScreenCommon.State.Hidden, screen.CurrentState);
        Assert.Equal(0f, renderers[0].Color.A, 3);
        run.Host.Step();
        Assert.True(screen.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_logo_screen_names_the_game_and_its_spinner_turns()
    {
        using var run = new LoadingScreenRun();
        run.Start("A", ScreenType.Logo);
        var screen = run.Screen!;
        Assert.Contains(screen.SceneObject.GetComponentsInChildren<TextRenderer>(), t => t.Text == "Quillfen");
        var spinner = screen.SceneObject.GetComponentInChildren<LoadingSpinner>()!;
        var before = spinner.Transform.LocalRotation;
        run.Host.Step(5);
        Assert.NotEqual(before, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void A_show_of_a_shown_screen_and_a_hide_of_a_hidden_one_end_at_once_and_change_nothing()
    {
        using var run = new LoadingScreenRun();
        var template = LoadingScreenTemplates.TemplateOf(run.Host.World, ScreenType.TintBlack)!;
        var screen = EngineObject.Instantiate(template.SceneObject).GetComponent<LoadingScreenCommon>()!;
        run.Host.Step();

        // False from the first MoveNext means that the routine ended without waiting for a frame.
        Assert.False(screen.Hide().MoveNext());
        Assert.Equal(LoadingScreenCommon.State.Hidden, screen.CurrentState);
        // StartRoutine runs the routine up to its first wait at once, so the state is ShowProcess
        // before any frame is stepped.
        var show = screen.StartRoutine(screen.Show())!;
        Assert.Equal(LoadingScreenCommon.State.ShowProcess, screen.CurrentState);
        Assert.False(screen.Show().MoveNext());
        Assert.False(screen.Hide().MoveNext());
        run.Host.RunUntil(() => show.IsDone, LoadingScreenRun.FadeFrames);
        Assert.Equal(LoadingScreenCommon.State.Shown, screen.CurrentState);

        var backdrop = screen.GetComponent<Renderer>()!;
        Assert.False(screen.Show().MoveNext());
        run.Host.Step(3);
        Assert.Equal(LoadingScreenCommon.State.Shown, screen.CurrentState);
        // Full alpha after three more frames shows that the repeated Show did not start the fade
        // again from nothing.
        Assert.Equal(1f, backdrop.Color.A, 3);
    }

    [Fact]
    public void The_input_locker_holds_one_lock_however_often_a_screen_starts_showing()
    {
        using var run = new LoadingScreenRun();
        var backButton = new SceneObject(run.Host.World, "BackButton").AddComponent<BackButtonHandleSystem>();
        var locker = run.Host.Project.Container.Resolve<LoadingScreenInputLocker>();

        locker.OnScreenShowing();
        locker.OnScreenShowing();
        Assert.True(run.InputLock.IsLocked);
        Assert.True(backButton.IsLocked);

        // One hiding must undo both showings; a locker that took a lock for each would still hold
        // one here.
        locker.OnScreenHiding();
        Assert.False(run.InputLock.IsLocked);
        Assert.False(backButton.IsLocked);
        locker.OnScreenHiding();
        run.Host.AssertNoErrors();
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and nearness cannot be hashed, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
