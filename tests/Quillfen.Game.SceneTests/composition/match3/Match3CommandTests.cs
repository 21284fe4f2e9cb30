/*
 * Runs board commands, the tap-match system, the chain-drag system and the tap-then-tap input on a
 * TouchRun, which supplies the loaded level, a command queue, a matcher and a watchdog. What
 * happened is read from two lists the run keeps: Requested holds the swaps asked for, as "x,y to
 * x,y", and Announced holds the moves announced. Commands get their services from the container's
 * Instantiator before they are executed or queued. Handlers that record or hold back an event are
 * attached before the action that raises it, since these events are not replayed.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Frame.Mechanisms;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.DoubleTap;
using Quillfen.Match.Input;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>The board commands and the tap-match and chain-drag systems in the match-3 scene.</summary>
public sealed class Match3CommandTests
{
    [Fact]
    public void Tap_and_double_tap_commands_write_their_id_and_cell_and_read_back_the_same_whatever_the_injection_order()
    {
        using var t = new TouchRun();
        var container = t.Run.Context.Container;
        var instantiator = container.Resolve<Instantiator>();
        // Injection through the instantiator leaves each command with an id, which the checks
        // below require to be distinct and readable as a Guid.
        var tap = instantiator.InstantiateObject(new TapMatchCommand(t.Cell(3, 5)));
        var doubleTap = instantiator.InstantiateObject(new DoubleTapCommand(t.Cell(8, 0)));
        var stabilization = instantiator.InstantiateObject(new FieldStabilizationCommand());
        Assert.Equal(3, new[] { tap.Id, doubleTap.Id, stabilization.Id }.Distinct().Count());
        Assert.All(new[] { tap.Id, doubleTap.Id, stabilization.Id }, id => Assert.True(Guid.TryParse(id, out _)));

        // True opens the stream for writing and collects the values in Objects; false, further
        // down, opens one for reading over given values.
        var tapStream = new ListObjectsStream(true);
        tap.Serialize(tapStream);
        var doubleTapStream = new ListObjectsStream(true);
        doubleTap.Serialize(doubleTapStream);
        var stabilizationStream = new ListObjectsStream(true);
        stabilization.Serialize(stabilizationStream);
        // The order of the values is the format: id first, then the cell's column and row. The
        // stabilization command has no cell and writes its id alone.
        Assert.Equal(new object?[] { tap.Id, 3, 5 }, tapStream.Objects);
        Assert.Equal(new object?[] { doubleTap.Id, 8, 0 }, doubleTapStream.Objects);
        Assert.Equal(new object?[] { stabilization.Id }, stabilizationStream.Objects);

        // Read, then injected: the ids read stay, and the cells are found when the commands run.
        var readTap = new TapMatchCommand();
        readTap.Deserialize(new ListObjectsStream(false, tapStream.Objects.ToArray()));
        instantiator.InstantiateObject(readTap);
        var readDoubleTap = new DoubleTapCommand();
        readDoubleTap.Deserialize(new ListObjectsStream(false, doubleTapStream.Objects.ToArray()));
        instantiator.InstantiateObject(readDoubleTap);
        var readStabilization = new FieldStabilizationCommand();
        readStabilization.Deserialize(new ListObjectsStream(false, stabilizationStream.Objects.ToArray()));
        instantiator.InstantiateObject(readStabilization);
        Assert.Equal((tap.Id, doubleTap.Id, stabilization.Id), (readTap.Id, readDoubleTap.Id, readStabilization.Id));
        // Execute hands back an enumerator, so nothing is certain to have run until MoveNext is
        // called. One step is enough for the command to turn the coordinates 3 and 5 back into the
        // cell.
        readTap.Execute().MoveNext();
        Assert.Same(t.Cell(3, 5), readTap.Cell);

        // The first value has to be the string id; the number 7 in its place fails the cast.
        Assert.Throws<InvalidCastException>(() => new DoubleTapCommand().Deserialize(new ListObjectsStream(false, 7, 1, 1)));
    }

    [Fact]
    public void A_stabilization_command_ends_at_once_on_a_stable_board_and_holds_the_next_swap_until_the_board_is_stable()
    {
        using var t = new TouchRun();
        var container = t.Run.Context.Container;
        var instantiator = container.Resolve<Instantiator>();
        var stabilization = container.Resolve<FieldStabilizationSystem>();
        Assert.True(stabilization.IsFieldStable);
        // MoveNext returning false on the first call means the command ended without waiting a
        // single frame.
        Assert.False(instantiator.InstantiateObject(new FieldStabilizationCommand()).Execute().MoveNext());

        // A swap that goes back keeps the board busy for some frames; the second swap waits behind the command until
        // the first is over, back move included.
        var running = new List<string>();
        var original = t.Cell(4, 4).Chip;
        // Notes how many swaps are under way and whether the chip first seen at 4,4 is there at
        // that moment. Had the second swap begun while the first was still out, an entry would
        // read "2" or "away" in place of "1 home".
        t.Swaps.SwappingIn += () => running.Add(t.Swaps.Swaps.Count + (ReferenceEquals(t.Cell(4, 4).Chip, original) ? " home" : " away"));
        t.Queue.ExecuteCommand(instantiator.InstantiateObject(new SwapCommand(new(4, 4), Direction.Right)));
        Assert.False(stabilization.IsFieldStable);
        t.Queue.ExecuteCommand(instantiator.InstantiateObject(new FieldStabilizationCommand()));
        t.Queue.ExecuteCommand(instantiator.InstantiateObject(new SwapCommand(new(1, 1), Direction.Up)));
        // Three commands are queued, yet only the first swap has been requested: the stabilization
        // command between them holds back the one at 1,1.
        Assert.Equal(new[] { "4,4 to 5,4" }, t.Requested);
        t.Run.Host.RunUntil(() => t.Requested.Count == 2, 600);
        Assert.Equal(new[] { "4,4 to 5,4", "1,1 to 1,2" }, t.Requested);
        Assert.Equal(new[] { "1 home", "1 home" }, running);
        t.Watchdog.Settle();
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_system_switched_off_finds_no_handler_and_every_tap_becomes_a_double_tap()
    {
        using var t = new TouchRun();
        var container = t.Run.Context.Container;
        // The scene's own system, left on, does find the matcher; this is what the empty list of
        // the switched-off system is compared with.
        Assert.Equal(new TapMatchSystem.ITapMatchHandler[] { t.Matcher }, container.Resolve<TapMatchSystem>().Handlers);

        var holder = new SceneObject(t.World, "Off");
        // The object is inactive while its component is added, and the switch is cleared before
        // injection and Init, so Init already runs with tap matching off.
        holder.SetActive(false);
        var off = holder.AddComponent<TapMatchSystem>();
        off.IsTapMatchEnabled = false;
        container.Inject(off);
        off.Init();
        Assert.Empty(off.Handlers);

        var succeeded = 0;
        off.TapSucceed += () => succeeded++;
        t.PrepareOneMove();
        // Completes a line through 1,0 without a swap move. A tap there would be a tap match with
        // the system on, so the double tap seen below comes from the switch and not from a missing
        // match.
        t.Cell(2, 1).SwapChipsSilently(t.Cell(2, 0));
        var view = Activated(t, t.Cell(1, 0));
        off.TryToTap(t.Cell(1, 0));
        t.Watchdog.Settle();

        Assert.Equal(0, succeeded);
        Assert.Single(view);
        // The pair "succeeding", "succeed" marks a double tap's move; a consumed tap match
        // announces "succeed" alone.
        Assert.Equal(new[] { "succeeding", "succeed" }, t.Announced);
    }

    /// <summary>
    /// Follows two chains through their handles. A chain of two is reported as failed at once and
    /// never reaches the succeeding event; a chain of three is held back until its handle is
    /// unlocked.
    /// </summary>
    [Fact]
    public void A_short_chain_fails_without_a_move_and_a_long_one_is_one_move_consumed_once_its_views_let_go()
    {
        using var t = new TouchRun();
        var chains = t.Run.Context.Container.Resolve<ChainDragSystem>();
        var finished = new List<string>();
        chains.AddChainDragFinishedHandler((chain, ok) => finished.Add(chain.Count + " " + ok), ChainDragSystem.ChainDragFinishedHandlerOrder.DragChainInput);
        var held = new List<IDeferredInvocationHandle>();
        // Locking the handle postpones the rest of the chain's work until Unlock is called on what
        // Lock returned.
        chains.ChainDragSucceedReaching += (_, handle) => held.Add(handle.Lock());

        chains.TryConsumeChain([t.Cell(0, 0), t.Cell(1, 0)]);
        Assert.Equal(new[] { "2 False" }, finished);
        Assert.Empty(held);

        var cells = new List<CellComponent> { t.Cell(0, 4), t.Cell(1, 4), t.Cell(2, 4) };
        var chips = cells.Select(c => c.Chip!).ToList();
        foreach (var chip in chips)
        {
            // Hits go into the same list as the moves, so the list also shows that the move is
            // announced before its chips are hit. Only the first chain's three chips are watched,
            // hence exactly three hits.
            chip.Impacted += (c, _) => t.Announced.Add("hit");
        }

        chains.TryConsumeChain(cells);

        // A second chain while the first is held back runs its own invocation.
        chains.TryConsumeChain([t.Cell(0, 7), t.Cell(1, 7), t.Cell(2, 7)]);
        Assert.Equal(2, held.Count);
        // Five frames pass with both locks held, which shows that the wait ends by the unlock and
        // not by time.
        t.Run.Host.Step(5);
        Assert.Empty(t.Announced);

        // Unlocking runs the held work within the call: no frame is stepped before the checks.
        // Only the first chain finishes, since the second has its own lock.
        held[0].Unlock();
        Assert.Equal(new[] { "succeed", "hit", "hit", "hit" }, t.Announced);
        Assert.Equal(new[] { "2 False", "3 True" }, finished);
        held[1].Unlock();
        t.Watchdog.Settle();
        Assert.Equal(new[] { "2 False", "3 True", "3 True" }, finished);
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_gesture_with_no_executor_is_reported_and_dropped()
    {
        using var t = new TouchRun();
        var command = t.Run.Context.Container.Resolve<Instantiator>().InstantiateObject(new DoubleTapCommand(t.Cell(0, 0)));

        Assert.False(new NoExecutor().TryExecuteCommand(command, t.Queue));
        // A null provider can be asked because TryExecuteCommand is an extension method; the cast
        // gives the compiler the type to find it by. The queue is null here as well, and the
        // answer is still false.
        Assert.False(((ICommandExecutorProvider?)null).TryExecuteCommand(command, null));

        // The warning must carry the command's id, so that the dropped gesture can be told from
        // others in the log.
        var warning = t.Run.Host.AssertLogged(LogType.Warning, "No command executor");
        Assert.Contains(command.Id!, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tap_then_tap_ignores_taps_while_a_booster_tapping_control_is_locked_and_keeps_an_earlier_selection()
    {
        using var t = new TouchRun();
        // The container knows the input only by its base type; the cast fails the test if the
        // scene carries another kind.
        var input = (TapAndTapSwapInput)t.Run.Context.Container.Resolve<BaseTapInput>();
        t.Tap(t.Cell(4, 4));
        Assert.Same(t.Cell(4, 4), input.SelectedCell);

        var control = DataAsset.Create<GameControls.GameControl>("Booster");
        input.BoosterTappingControls = [control];
        var controls = t.Run.Context.Container.Resolve<GameControls.GameControlsSystem>();
        // Makes sure of the precondition: a newly created control that no mode has unlocked counts
        // as locked.
        Assert.True(controls.IsControlInState(control, GameControls.GameControl.State.Locked));
        t.Run.Host.Step(30);
        // 4,5 is a neighbour of 4,4, so without the locked control this tap would ask for a swap.
        t.Tap(t.Cell(4, 5));

        Assert.Same(t.Cell(4, 4), input.SelectedCell);
        Assert.Empty(t.Requested);
    }

    [Fact]
    public void Tap_then_tap_keeps_the_selection_when_a_listed_mode_is_enabled_and_drops_it_on_any_other_change()
    {
        using var t = new TouchRun();
        var input = (TapAndTapSwapInput)t.Run.Context.Container.Resolve<BaseTapInput>();
        var controls = t.Run.Context.Container.Resolve<GameControls.GameControlsSystem>();
        var listed = DataAsset.Create<GameControls.GameControlsMode>("Listed");
        var other = DataAsset.Create<GameControls.GameControlsMode>("Other");
        input.SetCellSelectedModes.Add(listed);
        t.Tap(t.Cell(4, 4));

        // Ending the mode is a change too. While the listed mode is on the selection stays; after
        // Dispose the listed mode is no longer the one being enabled, and the selection is
        // dropped.
        var listedOn = controls.EnableMode(listed);
        Assert.Same(t.Cell(4, 4), input.SelectedCell);
        listedOn.Dispose();
        Assert.Null(input.SelectedCell);

        t.Run.Host.Step(30);
        t.Tap(t.Cell(4, 4));
        using (controls.EnableMode(other))
        {
            Assert.Null(input.SelectedCell);
        }
    }

    /// <summary>
    /// Gives the cell's chip a view with an activator and returns a list that fills later, one
    /// "x,y" for each activation. The view stays inactive until the activator is injected, so it
    /// does not become active without its services. Presenter and chip are linked in both
    /// directions, and the cell must hold a chip.
    /// </summary>
    private static List<string> Activated(TouchRun t, CellComponent cell)
    {
        var view = new SceneObject(t.World, "View");
        view.SetActive(false);
        var presenter = view.AddComponent<Quillfen.Match.View.Chips.ChipPresenter>();
        var activator = view.AddComponent<ChipActivator>();
        t.Run.Context.Container.Inject(activator);
        view.SetActive(true);
        cell.Chip!.Presenter = presenter;
        presenter.Chip = cell.Chip;
        var activations = new List<string>();
        activator.ChipActivated += p => activations.Add($"{p.X},{p.Y}");
        return activations;
    }

    private sealed class NoExecutor : ICommandExecutorProvider
    {
        /// <summary>
        /// Stands for a provider that exists but has nothing to offer; the null is deliberate, and
        /// the mark after it only quiets the compiler.
        /// </summary>
        public ICommandExecutor CommandExecutor => null!;
    }
}
