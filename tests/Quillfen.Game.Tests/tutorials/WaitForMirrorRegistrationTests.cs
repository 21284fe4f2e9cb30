/*
 * Exercises a clip that holds a cutscene until an object registers under a given mirror id,
 * blocking touches meanwhile. The tests cover an id that registers during the wait, one registered
 * before the cutscene plays, and a wait cut short by a skip. Taps on the fixture's button, read
 * back through Clicks, show whether touches get through.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits, with every touch blocked, for an object to register under a mirror id.</summary>
public sealed class WaitForMirrorRegistrationTests : IDisposable
{
    private const string Id = "Tutorial.Fixture.Later";

    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_cutscene_stands_until_the_id_registers_and_no_touch_gets_through_to_the_clip_s_end()
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(Id)));
        _run.RunUntilHeld();

        // A registration under a different id raises the same event, so this shows that the wait
        // compares ids.
        _run.RegisterMirror("Tutorial.Fixture.Other");
        _run.TapOn(_run.Button);
        Assert.False(_run.PassesWithin(120));

        _run.RegisterMirror(Id);
        // Moves 0.1 s past the clip's start, which proves the hold is over while the clip still
        // runs. The tap after it must still be swallowed, as the block lasts to the clip's end and
        // not just to the registration.
        _run.Host.RunUntil(() => _run.Time > TutorialWaitsRun.ClipStart + 0.1d, TutorialWaitsRun.MaxFrames);
        _run.TapOn(_run.Button);
        Assert.Empty(_run.Clicks);
        Assert.True(_run.PassesWithin(120));
        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.Mirrors, nameof(MirrorObjectsRegistrator.OnMirrorObjectRegistered)));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_id_registered_already_passes_at_once_without_a_pause()
    {
        _run.RegisterMirror(Id);
        _run.Play(TutorialWaitsRun.Clip(Wait(Id)));

        _run.Host.RunUntil(() => _run.Time > TutorialWaitsRun.ClipStart, TutorialWaitsRun.MaxFrames);
        // The time is already past the clip's start, so a zero counter means no pause is held
        // there.
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        Assert.True(_run.PassesWithin(90));
        _run.RunUntilIdle();
        _run.TapOn(_run.Button);
        Assert.Equal(["Button"], _run.Clicks);
    }

    [Fact]
    public void A_wait_cut_short_stops_listening_and_lets_every_touch_through_again()
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(Id)));
        _run.RunUntilHeld();

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.Mirrors, nameof(MirrorObjectsRegistrator.OnMirrorObjectRegistered)));
        _run.TapOn(_run.Button);
        Assert.Equal(["Button"], _run.Clicks);
    }

    private static WaitForMirrorRegistrationClipAsset Wait(string id)
    {
        var asset = DataAsset.Create<WaitForMirrorRegistrationClipAsset>("WaitMirror");
        asset.MirrorID = id;
        return asset;
    }
}
