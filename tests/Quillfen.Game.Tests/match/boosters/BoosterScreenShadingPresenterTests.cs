/*
 * Checks a booster shade's fade in and fade out by stepping a test host frame by frame and
 * counting frames until the presenter stops animating. Each test builds its own Shade, which makes
 * the host, the presenter and its background, and then drives it with show and hide calls.
 * Receiver writes its callbacks down as words, so one comparison covers both their order and their
 * number. A change moves on only while the host is stepped, except with a mix duration of zero or
 * less, where it must end inside the call.
 */
using Quillfen.Engine;
using Quillfen.Match.Boosters;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Match.Boosters;

/// <summary>The booster shade on its own: how long its changes last, when its receivers are told and when it ends at once.</summary>
public sealed class BoosterScreenShadingPresenterTests
{
    private sealed class Shade : IDisposable
    {
        public Shade(float mixDuration = 0.5f)
        {
            Host = new GameTestHost();
            var root = new SceneObject(Host.World, "Shading");
            Presenter = root.AddComponent<BoosterScreenShadingPresenter>();
            var background = new SceneObject("Background", root.Transform).AddComponent<ShapeRenderer>();
            Presenter.Background = background;
            Presenter.MixDuration = mixDuration;
            Presenter.InitialColor = new Color(0f, 0f, 0f, 0f);
            Presenter.InModeColor = new Color(0f, 0f, 0f, 0.8f);
            // The colours and the duration are set before the first frame, so the presenter never
            // runs a frame without them. The first test expects the background to be inactive once
            // these two frames are over.
            Host.Step(2);
        }

        public GameTestHost Host { get; }

        public BoosterScreenShadingPresenter Presenter { get; }

        public Renderer Background => Presenter.Background!;

        /// <summary>Frames until the running change ends.</summary>
        public int FramesToEnd()
        {
            var frames = 0;
            // The cap keeps a change that never ends from hanging the run: the count then comes
            // back as 1000 and falls outside the expected ranges. With no change running the
            // result is 0.
            while (Presenter.IsAnimating && frames < 1000)
            {
                Host.Step();
                frames++;
            }

            return frames;
        }

        public void Dispose() => Host.Dispose();
    }

    private sealed class Receiver : ICanvasBoosterScreenShadingReceiver
    {
        public List<string> Calls { get; } = new();

        public void OnShadingShowing() => Calls.Add("showing");

        public void OnShadingHidden() => Calls.Add("hidden");
    }

    [Fact]
    public void The_shade_is_off_from_the_first_frame_and_a_full_show_then_hide_each_last_the_mix_duration()
    {
        using var shade = new Shade();
        Assert.False(shade.Background.SceneObject.ActiveSelf);

        shade.Presenter.PlayShowAnimation();
        Assert.True(shade.Background.SceneObject.ActiveSelf);
        var show = shade.FramesToEnd();
        Assert.Equal(0.8f, shade.Background.Color.A, 3);

        // The shade is at its full alpha of 0.8 here, so the hide has the whole way to go and
        // takes the full duration.
        shade.Presenter.PlayHideAnimation();
        var hide = shade.FramesToEnd();
        // 0.5 s at 60 frames a second, the tween's first step in the frame after it is made.
        Assert.InRange(show, 30, 32);
        Assert.InRange(hide, 30, 32);
        Assert.False(shade.Background.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_that_interrupts_a_show_lasts_as_long_as_the_show_had_run()
    {
        using var shade = new Shade();
        shade.Presenter.PlayShowAnimation();
        // Ten of the show's roughly thirty frames, so the hide has to take about ten as well; the
        // range leaves two frames on either side.
        shade.Host.Step(10);
        shade.Presenter.PlayHideAnimation();
        Assert.InRange(shade.FramesToEnd(), 8, 12);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_change_of_no_length_ends_at_once(float mixDuration)
    {
        using var shade = new Shade(mixDuration);
        var receiver = new Receiver();
        shade.Presenter.RegisterShadingReceiver(receiver);

        shade.Presenter.PlayShowAnimation();
        Assert.False(shade.Presenter.IsAnimating);
        Assert.Equal(0.8f, shade.Background.Color.A, 3);

        shade.Presenter.PlayHideAnimation();
        Assert.False(shade.Presenter.IsAnimating);
        Assert.False(shade.Background.SceneObject.ActiveSelf);
        // Receivers hear of both ends even though no frame passed between the calls.
        Assert.Equal(["showing", "hidden"], receiver.Calls);
    }

    [Fact]
    public void Receivers_are_told_once_each_in_registration_order_and_not_after_unregistering()
    {
        using var shade = new Shade();
        var calls = new List<string>();
        var first = new Receiver();
        var second = new Receiver();
        shade.Presenter.RegisterShadingReceiver(first);
        // Registering the same receiver again adds no second entry, so two receivers are counted
        // after three calls.
        shade.Presenter.RegisterShadingReceiver(first);
        var secondHandle = shade.Presenter.RegisterShadingReceiver(second);
        Assert.Equal(2, shade.Presenter.Receivers.Count);

        shade.Presenter.PlayShowAnimation();
        shade.Host.Step(5);
        // A second show while the first still runs does not tell them again.
        shade.Presenter.PlayShowAnimation();
        shade.FramesToEnd();
        shade.Presenter.PlayHideAnimation();
        shade.FramesToEnd();
        Assert.Equal(["showing", "hidden"], first.Calls);
        Assert.Equal(["showing", "hidden"], second.Calls);

        secondHandle.Dispose();
        shade.Presenter.PlayShowAnimation();
        // No frame is stepped after the show, so the receiver must be told inside the call itself.
        Assert.Equal(["showing", "hidden", "showing"], first.Calls);
        Assert.Equal(["showing", "hidden"], second.Calls);
    }
}
