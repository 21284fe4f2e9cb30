/*
 * Checks the components that tie animations to canvas objects: a skipper driven by a button, text
 * that plays a clip when it changes, a skeleton graphic that plays a clip on a click, and the
 * sequencer's setup of a new skeleton. The scope is loaded in the constructor, before a test
 * creates objects in its world. Two helpers build the objects that need wiring while inactive; the
 * tests then click, change text or step the host and look at the playback state.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Ui.Activity;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Canvases;

namespace Quillfen.Game.Tests.Ui.Canvases;

public sealed class CanvasAnimationCompanionTests : IDisposable
{
    /// <summary>
    /// The arm sits at (2, 3) from a root at the origin, so its world position shows directly
    /// whether the skeleton was mirrored on either axis.
    /// </summary>
    private const string Json = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 2, "y": 3 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [ { "name": "idle", "duration": 1 }, { "name": "ping", "duration": 0.5 } ]
    }
    """;

    private readonly ScopeFixture _scope = new();

    public CanvasAnimationCompanionTests() => _scope.Load();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_skip_speeds_the_listed_clip_hides_its_button_and_skips_the_simple_animation()
    {
        var (skipper, animation, button) = Skipper();
        // The hand-played animation shares the skipper's object and is not registered with it
        // anywhere, so a SkipCount of 1 shows that the skipper finds it there by itself.
        var player = skipper.SceneObject.AddComponent<HandPlayedAnimation>();
        animation.Play("Show");
        _scope.Host.Step(15);
        Assert.True(animation.IsPlaying);
        // Skipper() switches the button object off and nothing in this test switches it on, so it
        // is visible here through the skipper's doing.
        Assert.True(button.SceneObject.ActiveSelf);

        button.Click();
        _scope.Host.Step(15);

        // The 15 steps that left the clip running at normal speed are enough to finish it after
        // the click. The click speeds the clip up and does not simply stop it.
        Assert.False(animation.IsPlaying);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(1, player.SkipCount);
    }

    [Fact]
    public void A_disabled_skipper_does_not_hear_its_button_and_shows_it_again_when_enabled()
    {
        var (skipper, animation, button) = Skipper();
        skipper.Enabled = false;
        animation.Play("Show");

        button.Click();
        _scope.Host.Step(15);
        Assert.True(animation.IsPlaying);

        // Hiding the button by hand first makes the next check meaningful: the button can only be
        // active again because enabling the skipper showed it.
        button.SceneObject.SetActive(false);
        skipper.Enabled = true;
        Assert.True(button.SceneObject.ActiveSelf);
        // A second round of disabling and enabling checks that the click subscription survives
        // being dropped and taken again, since the click below must still speed up the clip.
        skipper.Enabled = false;
        skipper.Enabled = true;
        button.Click();
        _scope.Host.Step(15);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Animated_text_plays_on_each_change_but_not_for_the_text_it_started_with()
    {
        var obj = new SceneObject(_scope.World, "Score");
        obj.AddComponent<UiRect>();
        var text = obj.AddComponent<UiText>();
        // The text is set before AnimatedText is added, so "10" counts as the starting value and
        // the first steps must not play the clip.
        text.Text = "10";
        var animation = obj.AddComponent<ClipAnimation>();
        animation.AddClip(OverlayDrawing.ScaleClip("Bump", (0f, 1f), (0.1f, 1.2f)), "Bump");
        obj.AddComponent<AnimatedText>();
        _scope.Host.Step(3);
        Assert.False(animation.IsPlaying);

        text.Text = "20";
        _scope.Host.Step(1);
        Assert.True(animation.IsPlaying);
        _scope.Host.Step(30);
        Assert.False(animation.IsPlaying);
        // The text has not changed since the clip ended, so further steps must not start it again.
        // One change gives one play.
        _scope.Host.Step(3);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_ping_click_plays_once_on_track_zero_and_a_target_that_is_no_skeleton_is_refused()
    {
        var graphic = Graphic("Hero");
        // The idle clip is named before the forced initialisation, so the click acts on a graphic
        // that has already been given an animation of its own.
        graphic.AnimationName = "idle";
        graphic.Initialize(true);
        var button = graphic.SceneObject.AddComponent<UiButton>();
        var ping = graphic.SceneObject.AddComponent<SkeletonGraphicPingAnimation>();
        ping.TargetGraphic = graphic;
        ping.PingAnimation = "ping";

        button.Click();

        var track = graphic.AnimationState!.GetCurrent(0)!;
        Assert.Equal("ping", track.Clip.Name);
        Assert.False(track.Loop);

        // The property accepts a component that is no skeleton; the refusal comes only when the
        // click is handled. Once the component is disabled, the same call with the same wrong
        // target returns without throwing, so the enabled check has to come before the target
        // check.
        ping.TargetGraphic = graphic.GetComponent<UiRect>();
        var error = Assert.Throws<InvalidOperationException>(ping.OnPointerClick);
        Assert.Contains("not a skeletal animation component", error.Message);
        ping.Enabled = false;
        ping.OnPointerClick();
    }

    /// <summary>
    /// A flip negates its own axis alone: with flipX the arm's (2, 3) becomes (-2, 3), with flipY
    /// it becomes (2, -3), and with both (-2, -3).
    /// </summary>
    [Theory]
    [InlineData(false, false, 2f, 3f)]
    [InlineData(true, false, -2f, 3f)]
    [InlineData(false, true, 2f, -3f)]
    [InlineData(true, true, -2f, -3f)]
    public void Setting_up_the_sequencer_graphic_shows_the_new_skeleton_mirrored_as_asked(bool flipX, bool flipY, float armX, float armY)
    {
        var graphic = Graphic("Guide");
        var sequencer = graphic.SceneObject.AddComponent<AnimationSequencer>();
        var asset = new SkeletonDataAsset("Guide", Json, "test/guide.skel.json", Array.Empty<SkeletonAtlasAsset>());

        sequencer.SetupSkeletonGraphic(asset, flipX, flipY);

        var arm = graphic.Skeleton!.FindBone("arm")!;
        Assert.Equal(armX, arm.WorldX, 3);
        Assert.Equal(armY, arm.WorldY, 3);
        // Playing a clip after the setup checks that the sequencer drives the newly assigned
        // skeleton. The run has a limit, so the empty error list is what confirms that nothing
        // failed on the way.
        sequencer.AddAnimation("ping", 1);
        _scope.Host.RunUntil(() => !sequencer.IsPlaying, 120);
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// Builds the intro object inactive, so the skipper has its clip list and its button before it
    /// is first enabled. The button starts hidden, which lets the tests see the skipper show it.
    /// The clip is added but not played; the caller does that.
    /// </summary>
    private (AnimationSkipper Skipper, ClipAnimation Animation, UiButton Button) Skipper()
    {
        var obj = new SceneObject(_scope.World, "Intro");
        obj.SetActive(false);
        var animation = obj.AddComponent<ClipAnimation>();
        animation.AddClip(OverlayDrawing.ScaleClip("Show", (0f, 0.5f), (1f, 1f)), "Show");
        var buttonObject = new SceneObject("Skip", obj.Transform);
        buttonObject.AddComponent<UiRect>();
        var button = buttonObject.AddComponent<UiButton>();
        buttonObject.SetActive(false);
        var skipper = obj.AddComponent<AnimationSkipper>();
        skipper.Animations.Add("Show");
        skipper.SkipButton = button;
        obj.SetActive(true);
        return (skipper, animation, button);
    }

    /// <summary>
    /// Returns an active graphic with its skeleton data already assigned. No animation is named, so
    /// a test that needs one running must set it and initialise the graphic again.
    /// </summary>
    private SkeletonGraphic Graphic(string name)
    {
        var obj = new SceneObject(_scope.World, name);
        obj.SetActive(false);
        obj.AddComponent<UiRect>();
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonJson.Read(Json, "test/" + name + ".skel.json");
        obj.SetActive(true);
        return graphic;
    }
}
