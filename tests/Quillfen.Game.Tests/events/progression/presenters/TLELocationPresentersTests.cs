/*
 * Exercises two presenters, one that sets the stages of unlockables and one that sets a
 * character's spawn position, in a LocationPresentersWorld built for each test. A test makes an
 * asset with Unlockables or Spawn, then either queues it on the event and calls Present, or takes
 * its instance and runs that instance's routine directly. EnterLocation and LeaveLocation supply
 * and withdraw the location the instance acts on, and World.Step moves the routines on by frames.
 * Results are read from Stages, a pair with Well first and Garden second, from the names in
 * Pending and from Errors.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Location.Unlockables;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>
/// The presenters that act on the location's objects, queued on a running event: on the location they act when
/// presented; queued during a level they stay pending, and act once the player is back on the location.
/// </summary>
public sealed class TLELocationPresentersTests : IDisposable
{
    private static readonly Vector2 s_bench = new(2.5f, -1.25f);

    private readonly LocationPresentersWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void On_the_location_unlockables_are_set_to_stage_one_or_zero_and_the_presenter_leaves_the_queue(bool unlock, int before, int after)
    {
        // Both stages start at the opposite of the expected value (0 for unlocking, 1 for
        // locking), so a presenter that did nothing would fail either case.
        _world.Unlockables.GetUnlockableState(_world.Well).Stage = before;
        _world.Unlockables.GetUnlockableState(_world.Garden).Stage = before;
        _world.EnterLocation();
        // The null in the middle stands for an empty slot in the asset's list: it must be skipped
        // without an error, and Garden after it must still be set.
        var gift = Unlockables("Gift", unlock, _world.Well, null, _world.Garden);
        _world.Queue(gift);

        var presentation = _world.Present();
        // No frame is stepped between Present and this check, so the stages must already be set
        // when Present returns; leaving the queue is checked only after two more frames.
        Assert.Equal((after, after), _world.Stages);
        _world.World.Step(2);

        Assert.True(presentation.IsDone);
        Assert.Empty(_world.Pending());
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Unlockables_presented_during_a_level_stay_pending_and_open_when_the_location_loads()
    {
        _world.Queue(Unlockables("Gift", true, _world.Garden));

        var presentation = _world.Present();
        _world.World.Step(30);
        Assert.Equal((0, 0), _world.Stages);
        Assert.False(presentation.IsDone);
        Assert.Equal(["Gift"], _world.Pending());

        // Present is not called again: the routine started during the level is the one that must
        // notice the location and finish.
        _world.EnterLocation();
        _world.World.Step(3);

        Assert.Equal((0, 1), _world.Stages);
        Assert.True(presentation.IsDone);
        Assert.Empty(_world.Pending());
    }

    [Fact]
    public void A_presentation_stopped_during_the_level_keeps_the_presenter_for_the_location()
    {
        _world.Queue(Unlockables("Gift", true, _world.Garden));
        var overLevel = _world.Present();
        _world.World.Step(5);

        // The level's popup that ran it closes: its routine is stopped.
        _world.World.System.StopRoutine(overLevel);
        // A routine stopped midway must not take its presenter off the queue, so Gift is still
        // pending a frame later.
        _world.World.Step();
        Assert.Equal(["Gift"], _world.Pending());

        _world.EnterLocation();
        // The stopped routine cannot resume, so the kept presenter needs a fresh Present here.
        var onLocation = _world.Present();
        _world.World.Step(3);

        Assert.True(onLocation.IsDone);
        Assert.Equal((0, 1), _world.Stages);
        Assert.Empty(_world.Pending());
    }

    [Fact]
    public void Leaving_the_location_drops_its_side_so_the_next_level_waits_again()
    {
        var gift = Unlockables("Gift", true, _world.Garden);
        // The cast gives access to HasUnlocker, which shows whether the instance currently holds a
        // location's side.
        var instance = (TLEPresenterUnlockables.PresenterInstance)_world.Instance(gift);
        _world.EnterLocation();
        Assert.True(instance.HasUnlocker);

        _world.LeaveLocation();
        Assert.False(instance.HasUnlocker);
        var presentation = _world.World.System.StartRoutine(instance.Present())!;
        _world.World.Step(10);

        Assert.False(presentation.IsDone);
        Assert.Equal((0, 0), _world.Stages);
    }

    [Fact]
    public void A_location_loaded_again_before_the_old_one_went_keeps_its_side()
    {
        var instance = (TLEPresenterUnlockables.PresenterInstance)_world.Instance(Unlockables("Gift", true, _world.Garden));
        var old = _world.EnterLocation();
        _world.EnterLocation();

        // The order is enter old, enter new, leave old. The late departure must clear only the old
        // location's own side, or the instance would lose the new one.
        _world.LeaveLocation(old);

        Assert.True(instance.HasUnlocker);
    }

    [Fact]
    public void An_unlockable_the_location_does_not_list_is_logged_and_the_others_still_open()
    {
        _world.EnterLocation();
        var stranger = DataAsset.Create<Unlockable>("Windmill");
        // The unlisted Windmill comes before Well, so Well reaching stage 1 shows that the loop
        // went on past the missing entry.
        var presentation = _world.World.System.StartRoutine(_world.Instance(Unlockables("Gift", true, stranger, _world.Well)).Present())!;
        _world.World.Step(2);

        Assert.True(presentation.IsDone);
        Assert.Equal((1, 0), _world.Stages);
        Assert.Contains(_world.Errors, e => e.Contains("[TLEPresenterUnlockables] Gift: the location has no unlockable Windmill.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawn_place_set_during_a_level_waits_for_the_location_and_the_presentation_ends_a_frame_after()
    {
        _world.Queue(Spawn("Keeper", _world.KeeperData));

        var presentation = _world.Present();
        _world.World.Step(20);
        // The keeper still has the position (1, 1) and not the bench, so nothing was applied
        // during the level.
        Assert.Equal(new Vector2(1f, 1f), _world.Keeper.AI!.SpawnPosition);
        Assert.False(presentation.IsDone);

        _world.EnterLocation();
        _world.World.Step();
        Assert.Equal(s_bench, _world.Keeper.AI!.SpawnPosition);
        // One frame after entering, the position is already set while the presenter is still
        // queued; the two further steps let the presentation end.
        Assert.Equal(["Keeper"], _world.Pending());
        _world.World.Step(2);

        Assert.True(presentation.IsDone);
        Assert.Empty(_world.Pending());
    }

    [Fact]
    public void A_character_the_location_does_not_have_is_logged_and_the_presentation_goes_on()
    {
        _world.EnterLocation();
        // The unknown character is queued first, so Well opening proves that its failure did not
        // hold up the presenter behind it.
        _world.Queue(Spawn("Stranger", DataAsset.Create<Quillfen.Global.UI.Dialogs.CharacterData>("Stranger")), Unlockables("Gift", true, _world.Well));

        var presentation = _world.Present();
        _world.World.Step(4);

        Assert.True(presentation.IsDone);
        Assert.Equal((1, 0), _world.Stages);
        Assert.Contains(_world.Errors, e => e.Contains("[TLEPresenterCharacterSpawnPosition] Stranger: the location has no character Stranger.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_location_loaded_before_the_presenter_is_made_is_used_at_once()
    {
        _world.EnterLocation();
        var gift = Unlockables("Late", true, _world.Well);

        // The instance is made after the location has loaded, so it has to find the present
        // location and cannot rely on a later load to tell it.
        var instance = (TLEPresenterUnlockables.PresenterInstance)_world.Instance(gift);

        Assert.True(instance.HasUnlocker);
    }

    private static TLEPresenterUnlockables Unlockables(string name, bool unlock, params Unlockable?[] unlockables)
    {
        var presenter = DataAsset.Create<TLEPresenterUnlockables>(name);
        presenter.Unlock = unlock;
        presenter.Unlockables.AddRange(unlockables);
        return presenter;
    }

    private static TLEPresenterCharacterSpawnPosition Spawn(string name, Quillfen.Global.UI.Dialogs.CharacterData character)
    {
        var presenter = DataAsset.Create<TLEPresenterCharacterSpawnPosition>(name);
        presenter.Character = character;
        presenter.SpawnPosition = s_bench;
        return presenter;
    }
}
