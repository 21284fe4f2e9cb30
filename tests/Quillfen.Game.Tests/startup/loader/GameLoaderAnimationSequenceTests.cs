/*
 * Drives a GameLoaderAnimationSequence frame by frame and checks when the progress bar, Play
 * button, menu and logo appear, change and go. The constructor builds the scene without a menu
 * skeleton, calls Init and runs one frame. A test that needs the menu assigns it afterwards, but
 * before StartMain puts the main routine in _main. The fake skeletons do not advance by
 * themselves, so the tests fire their events and set IsComplete.
 */
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>The sequence on a plain scene with clip-animated progress bar and Play button and fake skeletons.</summary>
public sealed class GameLoaderAnimationSequenceTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly FakeSkeletonGraphic _menu = new();
    private readonly FakeSkeletonGraphic _logo = new();
    private GameLoaderAnimationSequence _sequence = null!;
    private SimpleAnimation _bar = null!;
    private SimpleAnimation _play = null!;
    private Routine? _main;

    public GameLoaderAnimationSequenceTests()
    {
        _host.LoadScene("Loader", _ =>
        {
            _sequence = new SceneObject("Sequence").AddComponent<GameLoaderAnimationSequence>();
            _bar = Animated("ProgressBar", 0.1f);
            _play = Animated("Play", 0.05f);
            _sequence.ProgressBarAnimation = _bar;
            _sequence.PlayButtonAnimation = _play;
            _sequence.LogoSkeletonGraphic = _logo;
            _sequence.MainMenuAppearance = "appear";
            _sequence.MainMenuIdle = "menuIdle";
            _sequence.LogoIdle = "logoIdle";
        });
        // Called once the bar, button and logo are assigned; after this and one frame the Play
        // button is inactive, as the tests expect.
        _sequence.Init();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_progress_bar_hides_to_its_end_then_goes_and_the_Play_button_waits_hidden_until_the_main_animation()
    {
        Assert.False(_play.SceneObject.ActiveSelf);
        var hide = _sequence.StartRoutine(_sequence.HideProgressBarRoutine());

        // Three frames are shorter than the bar's clip of 0.1 seconds, so it must still be visible
        // here.
        _host.Step(3);
        Assert.True(_bar.SceneObject.ActiveSelf);
        _host.RunUntil(() => hide!.IsDone, 20);

        Assert.False(_bar.SceneObject.ActiveSelf);
        Assert.False(_play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_main_menu_the_logo_idle_and_the_Play_button_start_at_once_and_the_button_then_idles()
    {
        StartMain();

        // No frame has been stepped: without a menu there is nothing to wait for, and the routine
        // ends within the call that starts it.
        Assert.True(_main!.IsDone);
        // The logo gets an update of zero time right after its animation is set, while the menu's
        // call lists in the other tests show no such update.
        Assert.Equal(new[] { "set 0 logoIdle loop", "update 0" }, _logo.Calls);
        Assert.True(_play.SceneObject.ActiveSelf);
        Assert.Equal(SimpleAnimationType.Show, _play.PlayingAnimationType);

        _host.RunUntil(() => _play.PlayingAnimationType == SimpleAnimationType.Idle, 20);
    }

    [Fact]
    public void The_menu_waits_for_the_logo_event_and_hands_over_to_its_idle_once_the_appearance_completes()
    {
        _sequence.MainMenuSkeletonGraphic = _menu;
        StartMain();
        _host.Step(10);

        Assert.False(_main!.IsDone);
        Assert.False(_play.SceneObject.ActiveSelf);
        Assert.Empty(_logo.Calls);

        // An event of another name must not end the wait.
        _menu.Fire("other");
        _host.Step();
        Assert.False(_main.IsDone);
        _menu.Fire(GameLoaderAnimationSequence.LogoEventName);
        _host.Step();

        Assert.True(_main.IsDone);
        Assert.True(_play.SceneObject.ActiveSelf);
        // The main routine is done, but the appearance is still playing and must not be cut short
        // by the idle.
        Assert.Equal(new[] { "set 0 appear" }, _menu.Calls);
        _host.Step(5);
        // The change to the idle comes a frame after completion, although the main routine ended
        // earlier, so the sequence goes on watching the menu.
        _menu.IsComplete = true;
        _host.Step();
        Assert.Equal(new[] { "set 0 appear", "set 0 menuIdle loop" }, _menu.Calls);
        _host.AssertNoErrors();
    }

    [Fact]
    public void An_appearance_already_complete_at_the_hand_over_goes_to_the_idle_at_once()
    {
        _sequence.MainMenuSkeletonGraphic = _menu;
        StartMain();
        // Has to come after StartMain, because setting the appearance resets IsComplete to false
        // in the fake.
        _menu.IsComplete = true;
        _menu.Fire(GameLoaderAnimationSequence.LogoEventName);
        _host.Step();

        Assert.True(_main!.IsDone);
        Assert.Equal(new[] { "set 0 appear", "set 0 menuIdle loop" }, _menu.Calls);
    }

    [Fact]
    public void An_appearance_without_the_logo_event_still_shows_the_Play_button_after_the_time_out_with_a_warning()
    {
        _sequence.MainMenuSkeletonGraphic = _menu;
        _sequence.LogoEventTimeout = 0.5f;
        StartMain();

        _host.Step(20);
        Assert.False(_play.SceneObject.ActiveSelf);
        var frames = _host.RunUntil(() => _main!.IsDone, 60);

        // With the 20 frames before, the time-out falls 25 to 35 frames after the start; for 0.5
        // seconds that means frames of roughly 14 to 20 milliseconds.
        Assert.InRange(frames, 5, 15);
        Assert.True(_play.SceneObject.ActiveSelf);
        _host.AssertLogged(LogType.Warning, "fired no 'logo' event within");
    }

    private void StartMain() => _main = _sequence.StartRoutine(_sequence.PlayMainAnimation());

    private static SimpleAnimation Animated(string name, float length)
    {
        var animated = new SceneObject(name);
        animated.AddComponent<ClipAnimation>();
        var player = animated.AddComponent<SimpleAnimation>();
        // Each animation type gets a clip of the same length, named for example PlayShow, so no
        // type the sequence asks for is missing.
        foreach (var type in Enum.GetValues<SimpleAnimationType>())
        {
            player.AnimationClips.Add(type, AnimationClip.Create(name + type, length));
        }

        return player;
    }
}
