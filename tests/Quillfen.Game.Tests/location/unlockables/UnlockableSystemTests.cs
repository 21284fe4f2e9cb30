/*
 * Checks how unlockable stages travel between the location's save and the unlockable system, and
 * how a single state announces changes. The first tests run a whole world: they save a document,
 * load it and read the stages, or shut down and load again over the same folder. The later ones
 * use a bare Unlockable.State, which needs no scene, to check its change event and the listeners
 * asked before a change.
 */
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Location.Unlockables;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>The stages in the location's save: what a document gives back, what a restart keeps, what a stage change tells.</summary>
public sealed class UnlockableSystemTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("{}", 0, 0)]
    [InlineData("{\"unlockables\":{}}", 0, 0)]
    [InlineData("{\"unlockables\":{\"Well\":{}}}", 0, 0)]
    [InlineData("{\"unlockables\":{\"Well\":{\"stage\":2}}}", 2, 0)]
    [InlineData("{\"unlockables\":{\"Garden\":{\"stage\":1},\"Bridge\":{\"stage\":3}}}", 0, 1)]
    public void A_document_gives_each_listed_unlockable_its_saved_stage_and_0_where_the_entry_or_key_is_missing(string? saved, int well, int garden)
    {
        // Null leaves the folder without a save file, which is a different case from a file
        // holding an empty document.
        if (saved is not null)
        {
            _world.Save(saved);
        }

        _world.Load();

        Assert.Equal(well, _world.System.GetUnlockableState(_world.Well).Stage);
        Assert.Equal(garden, _world.System.GetUnlockableState(_world.Garden).Stage);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_restart_keeps_the_stages_each_written_under_its_name_with_its_stage()
    {
        _world.Load();
        _world.WellState.Stage = 2;
        // Shutdown writes the groups to the folder, and the next Load disposes this run and starts
        // a new one over the same files. Without the shutdown there would be nothing for the
        // second run to read.
        _world.Shutdown();

        // The text is compared exactly: the entries follow the order in which the system lists its
        // unlockables, and Garden is written although its stage is 0.
        Assert.Equal("{\"unlockables\":{\"Well\":{\"stage\":2},\"Garden\":{\"stage\":0}}}", Json.Read(_world.SaveFile));
        _world.Load();
        Assert.Equal(2, _world.WellState.Stage);
        Assert.Equal(0, _world.System.GetUnlockableState(_world.Garden).Stage);
    }

    [Fact]
    public void The_loaded_stage_reaches_every_state_listener_once_the_group_has_loaded()
    {
        _world.Save("{\"unlockables\":{\"Well\":{\"stage\":3}}}");
        var heard = new List<string>();
        _world.Load(objects => objects.AddComponent<StageListener>().Heard = heard);

        // Garden has no entry in the save, yet its listener is still told, with stage 0.
        Assert.Equal(["Well initialized 3", "Garden initialized 0"], heard);
    }

    [Fact]
    public void An_unlockable_that_is_not_listed_is_a_configuration_error()
    {
        _world.Load();

        // The Bridge asset is made here and isn't in the world's list, which holds Well and
        // Garden.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _world.System.GetUnlockableState(DataAsset.Create<Unlockable>("Bridge")));
        Assert.StartsWith("Unlockable Bridge is not added to UnlockableSystem", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_the_stage_it_holds_raises_nothing_and_a_new_one_raises_it_once()
    {
        var state = new Unlockable.State();
        var changes = new List<int>();
        state.StageChanged += changes.Add;

        // A new state holds 0, so this assignment is silent. The first 2 is a change and the
        // second is not, which leaves one entry.
        state.Stage = 0;
        state.Stage = 2;
        state.Stage = 2;

        Assert.Equal([2], changes);
    }

    [Fact]
    public void A_preparation_asks_the_listeners_in_order_for_the_pending_stage_and_fails_when_one_of_them_fails()
    {
        var state = new Unlockable.State();
        var asked = new List<string>();
        var failing = new FailedAsyncProcess(new InvalidOperationException("missing view"));
        state.AddPreparingListener(s => { asked.Add("first " + s); return CompletedAsyncProcess.Instance; });
        // A listener may return null when it has nothing to wait for. That neither counts as a
        // failure nor keeps the third listener from being asked.
        state.AddPreparingListener(s => { asked.Add("second " + s); return null; });
        state.AddPreparingListener(s => { asked.Add("third " + s); return failing; });

        var preparation = state.PrepareStateChange(4);

        Assert.Equal(["first 4", "second 4", "third 4"], asked);
        // A failed preparation shows as an error on a process that isn't completed, so a caller
        // that looks at IsCompleted alone can't tell failing from waiting.
        Assert.False(preparation.IsCompleted);
        Assert.NotNull(preparation.Error);
    }

    [Fact]
    public void A_preparation_without_listeners_or_with_the_listeners_removed_completes_at_once()
    {
        var state = new Unlockable.State();
        Unlockable.State.PreparationDelegate listener = _ => new FailedAsyncProcess(new InvalidOperationException());
        // The listener would fail the preparation if it were still registered, so completing at
        // once proves the removal. The delegate is kept in a variable so that the same one is
        // added and removed.
        state.AddPreparingListener(listener);
        state.RemovePreparingListener(listener);

        Assert.True(state.PrepareStateChange(1).IsCompleted);
    }
}
