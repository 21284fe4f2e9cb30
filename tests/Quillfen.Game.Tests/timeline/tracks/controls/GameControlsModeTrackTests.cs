/*
 * Runs a controls-mode clip and checks whether the controls system or a registered holder has the
 * mode before, during and after it. The constructor creates the controls system and the mirror
 * registry, binds both into the run's container and adds the tracks. A test then names a holder on
 * the clip if it needs one, plays, and moves time with RunUntil: 0.9 s lies before the clip, 1.5 s
 * inside it and 2.5 s after it.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.GameControls;
using Quillfen.Timeline.Tracks.Controls;

namespace Quillfen.Game.Tests.Timeline.Tracks.Controls;

/// <summary>A controls-mode clip from 1 s to 2 s of a 3 s timeline: the mode it holds and who holds it.</summary>
public sealed class GameControlsModeTrackTests : IDisposable
{
    private readonly TrackDirector _run = new();
    private readonly GameControlsSystem _controls;
    private readonly MirrorObjectsRegistrator _mirrors = new();
    private readonly GameControlsModeClipAsset _clip = DataAsset.Create<GameControlsModeClipAsset>("Locked");
    private readonly GameControlsMode _mode = GameControlsMode.Create("CutsceneLock", (GameControl.Create("Swap"), GameControl.State.Locked));

    public GameControlsModeTrackTests()
    {
        _controls = new SceneObject(_run.Host.World, "Controls").AddComponent<GameControlsSystem>();
        _controls.Init();
        // Bound as instances, so resolving from this container gives the very objects that the
        // tests inspect and register with.
        _run.Container.AddBinding(typeof(GameControlsSystem), new InstanceBinding(_controls, null));
        _run.Container.AddBinding(typeof(MirrorObjectsRegistrator), new InstanceBinding(_mirrors, null));
        _clip.GameControlMode = _mode;
        var track = DataAsset.Create<GameControlsModeTrack>("Controls");
        track.Clips.Add(new TimelineClip { Start = 1, Duration = 1, Asset = _clip });
        _run.Add(track);
        // Keeps the timeline going to 3 s. Without it the timeline would end with the clip at 2 s,
        // and a mode found off at 2.5 s could be due to the stop instead of the clip's end.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 3 });
        _run.Add(padding);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Asks the controls system alone, so it stays false while a registered holder has the mode.
    /// </summary>
    private bool IsModeOn => _controls.IsModeEnabled(_mode);

    // An empty id and an id that names no registered holder both hold the mode in the controls system.
    [Theory]
    [InlineData("")]
    [InlineData("NoSuchHolder")]
    public void Without_a_holder_the_mode_is_on_from_the_clips_start_to_its_end(string mirrorId)
    {
        _clip.OverrideControllerMirrorId = mirrorId;
        _run.Play();
        _run.RunUntil(0.9);
        Assert.False(IsModeOn);

        _run.RunUntil(1.5);
        Assert.True(IsModeOn);
        Assert.True(_clip.ClipBehaviour!.HoldsMode);

        _run.RunUntil(2.5);
        Assert.False(IsModeOn);
        Assert.False(_clip.ClipBehaviour.HoldsMode);
    }

    [Fact]
    public void A_registered_holder_overrides_its_own_mode_over_the_clip_and_the_controls_system_is_left_alone()
    {
        var holder = new SceneObject(_run.Host.World, "Holder");
        var controller = holder.AddComponent<RecordingOverrideController>();
        var mirror = holder.AddComponent<MirrorObject>();
        // The holder is found by id: InstanceId must equal the clip's OverrideControllerMirrorId,
        // and the mirror must be registered before the clip starts. The calls then go to
        // MirroredObject.
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = "Holder";
        mirror.MirroredObject = controller;
        _mirrors.Register(mirror);
        _clip.OverrideControllerMirrorId = "Holder";
        _run.Play();

        _run.RunUntil(1.5);
        Assert.Equal(["override CutsceneLock"], controller.Heard);
        Assert.False(IsModeOn);

        _run.RunUntil(2.5);
        // Compares the whole list, so a repeated override or a second reset would fail as well.
        Assert.Equal(["override CutsceneLock", "reset"], controller.Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_or_a_skip_mid_clip_turns_the_mode_off(bool isSkip)
    {
        _run.Play();
        _run.RunUntil(1.5);
        Assert.True(IsModeOn);

        if (isSkip)
        {
            _run.Skip();
        }
        else
        {
            _run.Director.Stop();
        }

        // No time is advanced after the stop or skip, so the mode has to be off by the time that
        // call returns.
        Assert.False(IsModeOn);
        Assert.Equal(TimelinePlayState.Stopped, _run.Director.State);
    }

    [Fact]
    public void A_clip_replayed_holds_the_mode_once_each_time()
    {
        _run.Play();
        _run.RunUntil(1.5);
        // Goes back ahead of the clip, so the next run enters it a second time. Were the mode held
        // twice by then, a single release at 2 s could leave it on.
        _run.Director.Time = 0.5;
        _run.RunUntil(1.5);
        Assert.True(IsModeOn);

        _run.RunUntil(2.5);

        Assert.False(IsModeOn);
    }
}
