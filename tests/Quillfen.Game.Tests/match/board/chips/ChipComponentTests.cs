/*
 * Exercises a chip on its own and inside cells: nesting, faking cells, movement, saving, disposal,
 * tags and visibility. Movement is the densest part: MoveTo and StartMoving hand listeners a
 * handle, a listener may lock it to hold the movement open, and the chip becomes stable when the
 * last running movement has been let go. Many tests collect events in a list, because their order
 * is part of what is checked. Boards come from text layouts, with a dot for an empty cell and a
 * letter for a chip.
 */
using Quillfen.Core.Nodes;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Chips;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipComponentTests
{
    [Fact]
    public void A_nested_chip_shares_the_cell_but_only_the_outermost_is_the_cells_own()
    {
        using var board = new Board(". .");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('B', withContainer: true);
        var inner = board.Chip('G');
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        // The cell is already taken by a chip with a container, so this second insertion nests the
        // chip there instead of replacing the first.
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);

        Assert.Same(cell, inner.Cell);
        // Cell is answered through the whole chain of containers, whereas ContainerCell is set
        // just for the chip that the cell's container holds directly.
        Assert.Null(inner.ContainerCell);
        Assert.Same(cell, outer.ContainerCell);
        Assert.Same(outer.GetComponent<ChipContainerComponent>(), inner.ParentContainer);
        Assert.Same(outer, inner.FindRootChip());
        Assert.Same(inner, outer.Child);
        Assert.Same(inner, cell.GetTopChip());
        Assert.True(cell.Contains(inner));
        Assert.False(board.Cell(1, 0).Contains(inner));
    }

    [Fact]
    public void Faking_cells_stand_in_until_their_own_handle_is_disposed()
    {
        using var board = new Board("R . .");
        var chip = board.Cell(0, 0).Chip!;
        var first = chip.PushFakingCell(board.Cell(1, 0));
        var second = chip.PushFakingCell(board.Cell(2, 0));

        // The handles are disposed out of stack order on purpose: ending the older fake must not
        // uncover anything while the newer one is still in force.
        first.Dispose();
        Assert.Same(board.Cell(2, 0), chip.Cell);
        second.Dispose();
        Assert.Same(board.Cell(0, 0), chip.Cell);
        Assert.Same(board.Cell(0, 0), chip.ContainerCell);
    }

    [Fact]
    public void A_chip_moved_to_another_cell_during_a_faking_cell_answers_the_new_cell_once_the_fake_ends()
    {
        using var board = new Board("R . .");
        var chip = board.Cell(0, 0).Chip!;
        var fake = chip.PushFakingCell(board.Cell(1, 0));

        board.Cell(2, 0).ChipContainer.SetChip(chip);
        // The real move shows at once in ContainerCell, while Cell keeps answering the fake until
        // its handle is disposed.
        Assert.Same(board.Cell(1, 0), chip.Cell);
        Assert.Same(board.Cell(2, 0), chip.ContainerCell);

        fake.Dispose();
        Assert.Same(board.Cell(2, 0), chip.Cell);
        Assert.Null(board.Cell(0, 0).Chip);
    }

    [Fact]
    public void A_second_movement_of_another_type_ends_the_first_in_the_events_and_the_field_settles_once()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var container = board.Cell(0, 0).ChipContainer;
        var events = new List<string>();
        var handles = new List<Quillfen.Foundation.Flow.IDeferredInvocationHandle>();
        chip.Destabilized += () => events.Add("busy");
        chip.Stabilized += () => events.Add("stable");
        chip.Moved += (_, type, byNew) => events.Add("moved " + type + " " + byNew);
        // Locking the handle keeps the movement running after the event, which is what lets the
        // second movement start while the first is still open.
        chip.Moving += (_, handle, _) => handles.Add(handle.Lock());

        chip.MoveTo(container, ChipMovementType.Falling, false, null);
        // The type differs from the running one, so this call closes the falling movement,
        // reported as ended by a new one, without the chip turning stable in between.
        chip.MoveTo(container, ChipMovementType.Swapping, true, () => events.Add("callback"));
        Assert.True(chip.IsMoving);
        Assert.True(chip.IsInMovingState);
        handles.ForEach(h => h.Unlock());

        // There is one busy and one stable entry for two movements, and the callback runs after
        // the chip has become stable.
        Assert.Equal(new[] { "busy", "moved Falling True", "moved Swapping False", "stable", "callback" }, events);
        Assert.True(chip.IsStable);
        Assert.False(chip.IsInMovingState);
    }

    [Fact]
    public void A_movement_no_view_holds_ends_within_the_call()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var events = new List<string>();
        chip.Moving += (type, _, _) => events.Add("moving");
        chip.Stabilized += () => events.Add("stable");

        for (var i = 0; i < 3; i++)
        {
            chip.MoveTo(board.Cell(0, 0).ChipContainer, ChipMovementType.Immediate, false, () => events.Add("callback"));
        }

        Assert.Equal(new[] { "moving", "stable", "callback" }, events.Take(3));
        // Three rounds of moving, stable and callback make 9 entries. They are counted without any
        // settling, so each round must have ended inside its own call.
        Assert.Equal(9, events.Count);
        Assert.True(chip.IsStable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_nobody_listens_to_ends_in_the_call_with_the_events_of_one_heard_and_let_go(bool isListened)
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var events = new List<string>();
        // The empty handler takes no lock, so a heard movement and an unheard one must produce the
        // same events.
        if (isListened)
        {
            chip.Moving += (_, _, _) => { };
        }

        chip.Destabilized += () => events.Add("busy");
        chip.Stabilized += () => events.Add("stable");
        chip.Moved += (_, type, byNew) => events.Add("moved " + type + " " + byNew);
        board.Cell(0, 0).ChipMovingFinished += _ => events.Add("finished (0,0)");

        chip.MoveTo(board.Cell(0, 0).ChipContainer, ChipMovementType.Falling, false, () =>
        {
            events.Add("callback");
            Assert.False(chip.IsInMovingState);
            // The callback starts the next movement before the outer MoveTo has returned, so the
            // state of the ended one must already be cleared by then.
            chip.MoveTo(board.Cell(0, 0).ChipContainer, ChipMovementType.Swapping, true, () => events.Add("inner"));
        });
        chip.MoveTo(board.Cell(0, 0).ChipContainer, ChipMovementType.Immediate, false, null);

        // The inner movement's entries follow the first callback in one piece. The third block is
        // one entry shorter because that move was given no callback.
        Assert.Equal(
            new[]
            {
                "busy", "finished (0,0)", "moved Falling False", "stable", "callback",
                "busy", "finished (0,0)", "moved Swapping False", "stable", "inner",
                "busy", "finished (0,0)", "moved Immediate False", "stable",
            },
            events);
        Assert.True(chip.IsStable);
        Assert.False(chip.IsInMovingState);
    }

    [Fact]
    public void Each_movement_ends_only_by_its_own_handle_also_one_started_from_the_end_of_the_last()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var container = board.Cell(0, 0).ChipContainer;
        var events = new List<string>();
        var held = new List<Quillfen.Foundation.Flow.IDeferredInvocationHandle>();
        // The list collects a locked handle for each movement, with the latest at the end, so
        // held[^1] always means the movement started last.
        chip.Moving += (_, handle, _) => held.Add(handle.Lock());
        chip.MovingStarted += (_, handle) => held.Add(handle.Lock());
        chip.Stabilized += () => events.Add("stable");

        chip.MoveTo(container, ChipMovementType.Falling, false, () => events.Add("first"));
        var first = held[^1];
        first.Unlock();
        chip.MoveTo(container, ChipMovementType.Swapping, true, () => events.Add("second"));
        var second = held[^1];

        // A late release of the old handle is refused and leaves the new movement running.
        Assert.NotSame(first, second);
        Assert.Throws<InvalidOperationException>(() => first.Unlock());
        Assert.True(chip.IsInMovingState);

        // This movement without a target runs beside the swap, so the chip now has two open
        // movements and two handles.
        chip.StartMoving(ChipMovementType.Falling);
        var free = held[^1];
        // Releasing the swap runs its callback, but the free movement still keeps the chip moving.
        // That is why second stands before its stable entry in the list below.
        second.Unlock();
        Assert.True(chip.IsMoving);
        free.Unlock();

        chip.MoveTo(container, ChipMovementType.Falling, false, () =>
        {
            events.Add("third");
            chip.MoveTo(container, ChipMovementType.Falling, false, () => events.Add("inner"));
        });
        // Unlocking runs the third callback, which starts another movement and appends its handle.
        // The same expression two lines on therefore releases a different one.
        held[^1].Unlock();
        Assert.True(chip.IsInMovingState);
        held[^1].Unlock();

        Assert.Equal(new[] { "stable", "first", "second", "stable", "stable", "third", "stable", "inner" }, events);
        Assert.True(chip.IsStable);
        Assert.False(chip.IsInMovingState);
    }

    [Fact]
    public void A_failing_movement_handler_still_releases_the_movement()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        // The handler throws before anyone could release the movement, so StartMoving has to let
        // go of it itself while passing the exception on.
        chip.MovingStarted += (_, _) => throw new InvalidOperationException("view failed");

        Assert.Throws<InvalidOperationException>(() => chip.StartMoving(ChipMovementType.Falling));
        Assert.True(chip.IsStable);
    }

    [Fact]
    public void Settings_tags_are_merged_once_on_the_first_read()
    {
        using var board = new Board(".");
        var extra = Quillfen.Match.Board.Chips.ChipTag.Create("Extra");
        var settings = Quillfen.Engine.Assets.DataAsset.Create<ChipComponentSettings>();
        settings.ChipTagSet.Add(extra);
        var chipObject = new Quillfen.Engine.SceneObject("Chip");
        chipObject.AddComponent<ChipTagsComponent>();
        var chip = chipObject.AddComponent<ChipComponent>();
        chip.Settings = settings;

        // This first read pulls the settings' tags into the chip's own set, so it must come before
        // the removal.
        Assert.True(chip.Tags.Has(extra, false, false, false));
        chip.ChipTagSet.Remove(extra);
        // If a later read merged the settings again, the removed tag would come back here.
        Assert.False(chip.ChipTagSet.Has(extra));
        Assert.False(chip.Tags.OwnTags.Has(extra));
    }

    [Fact]
    public void The_layout_stores_the_cell_and_a_chip_without_one_does_not_claim_the_first_cell()
    {
        using var board = new Board("""
            . R
            . .
            """);
        // Rows are counted from the bottom: R stands in the upper of two rows and the second
        // column, which gives (1, 1).
        var chip = board.Cell(1, 1).Chip!;
        var saving = new SerializationState();
        chip.Sync(saving);
        var position = (DictionaryNode)saving.Root.GetNode("cellGridPosition");
        Assert.Equal((1, 1), (position.GetInt("x"), position.GetInt("y")));

        var loose = board.Chip('G');
        var looseSaving = new SerializationState();
        loose.Sync(looseSaving);
        // A chip without a cell must write nothing. A stored default position would read back as
        // (0, 0) and make it claim that cell, which the check after loading rules out.
        Assert.Equal(0, looseSaving.Root.Count);
        loose.Sync(new DeserializationState(looseSaving.Root));
        loose.OnBuildingLevelSynchronized();
        Assert.True(board.Cell(0, 0).IsEmpty);

        var placed = board.Chip('B');
        placed.Sync(new DeserializationState(saving.Root));
        placed.InjectDependencies(board.Scope.Context.Container);
        // The original chip still occupies the saved position, so the cell is emptied before the
        // loaded chip looks it up. Its dependencies are injected beforehand for the same reason:
        // finding the cell relies on them.
        board.Cell(1, 1).ChipContainer.SetChip(null);
        placed.OnBuildingLevelSynchronized();
        Assert.Same(placed, board.Cell(1, 1).Chip);
    }

    [Fact]
    public void One_failing_impact_controller_does_not_stop_the_disposal()
    {
        using var board = new Board("R .");
        var chip = board.Cell(0, 0).Chip!;
        var journal = new List<string>();
        Assert.True(chip.AddImpactController(new ThrowingController(ImpactPriority.Chip, false, journal)));
        Assert.True(chip.AddImpactController(new ThrowingController(ImpactPriority.SpecialMatch, true, journal)));
        Assert.True(chip.AddImpactController(new ThrowingController(ImpactPriority.Chip, false, journal)));
        // The lock is never released, so the chip is in the middle of a movement when it is
        // disposed. Disposal has to end that movement for the chip to be stable afterwards.
        chip.MovingStarted += (_, handle) => handle.Lock();
        chip.StartMoving(ChipMovementType.Falling);

        chip.Dispose();

        // Controllers are told by priority, not in the order they were added: SpecialMatch was
        // added second but comes first. It is also the one that throws, and the two after it are
        // still told.
        Assert.Equal(new[] { "SpecialMatch", "Chip", "Chip" }, journal);
        Assert.Empty(chip.ImpactControllers);
        Assert.True(chip.IsStable);
        Assert.Null(chip.Cell);
        Assert.Null(chip.ParentContainer);
        board.Scope.Host.AssertError("controller SpecialMatch failed");
    }

    [Fact]
    public void A_controller_that_disposes_another_chip_leaves_every_controller_of_both_told_once()
    {
        using var board = new Board("R G");
        var outer = board.Cell(0, 0).Chip!;
        var inner = board.Cell(1, 0).Chip!;
        var journal = new List<string>();
        Assert.True(inner.AddImpactController(new ChainedDisposalController("inner 1", null, journal)));
        Assert.True(inner.AddImpactController(new ChainedDisposalController("inner 2", null, journal)));
        // The first of two controllers disposes the other chip while the outer disposal is still
        // going through its controllers, so one disposal runs inside the other.
        Assert.True(outer.AddImpactController(new ChainedDisposalController("outer 1", inner, journal)));
        Assert.True(outer.AddImpactController(new ChainedDisposalController("outer 2", null, journal)));

        outer.Dispose();
        // A second disposal must not tell any controller again.
        outer.Dispose();

        // The inner disposal finishes completely before the outer one goes on to its second
        // controller.
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2" }, journal);
        Assert.Empty(outer.ImpactControllers);
        Assert.Empty(inner.ImpactControllers);
    }

    [Fact]
    public void Disposal_gives_back_the_settings_impact_types()
    {
        using var board = new Board(".");
        var type = ImpactType.Create("Match");
        var settings = Quillfen.Engine.Assets.DataAsset.Create<ChipComponentSettings>();
        settings.ImpactTypes.Add(type);
        var chip = board.Chip('R');
        chip.Settings = settings;
        // Takes the type away first, so that its return after disposal can come from nowhere but
        // the settings.
        chip.ImpactTypes.Remove(type);
        Assert.False(chip.CanBeImpacted(type));

        chip.Dispose();

        Assert.True(chip.CanBeImpacted(type));
    }

    [Fact]
    public void Chips_of_one_kind_change_their_impact_types_apart_from_each_other_and_their_settings()
    {
        using var board = new Board(".");
        var match = ImpactType.Create("Match");
        var other = ImpactType.Create("Other");
        var settings = Quillfen.Engine.Assets.DataAsset.Create<ChipComponentSettings>();
        settings.ImpactTypes.Add(match);
        var first = board.Chip('R');
        var second = board.Chip('R');
        foreach (var chip in new[] { first, second })
        {
            // Disposal gives a chip its settings' types.
            chip.Settings = settings;
            chip.Dispose();
            Assert.True(chip.CanBeImpacted(match));
        }

        // Both chips now have types from the same settings asset. Had they shared its set, this
        // removal would also change the second chip and the asset.
        first.RemoveImpactType(match);
        second.AddImpactType(other);

        Assert.False(first.CanBeImpacted(match));
        Assert.False(first.CanBeImpacted(other));
        Assert.True(second.CanBeImpacted(match));
        Assert.True(second.CanBeImpacted(other));
        Assert.Equal(new[] { match }, settings.ImpactTypes.ValuesList);
    }

    [Fact]
    public void A_chip_moved_by_its_object_alone_finds_its_new_cell()
    {
        using var board = new Board("R .");
        var chip = board.Cell(0, 0).Chip!;
        var changes = new List<string?>();
        chip.CellChanged += (_, previous) => changes.Add(previous?.Name);
        var parents = 0;
        chip.TransformParentChanged += _ => parents++;

        // Moves the object by its transform alone, past the container's SetChip, so the chip has
        // to find its new cell from the change of parent.
        chip.Transform.SetParent(board.Cell(1, 0).Transform);

        // The new parent's container does not hold it, so the chip is in the cell but not its own chip.
        Assert.Same(board.Cell(1, 0), chip.Cell);
        Assert.Same(board.Cell(1, 0).ChipContainer, chip.ParentContainer);
        Assert.Null(chip.ContainerCell);
        Assert.Equal(new[] { "Cell_0x0" }, changes);
        Assert.Equal(1, parents);
    }

    [Fact]
    public void Pushed_tags_reach_the_chips_listeners_and_a_copy_keeps_its_own_tags()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var changes = 0;
        chip.TagsSetChanged += _ => changes++;
        chip.Tags.Push(board.Tag('G'));
        chip.Tags.Pop(board.Tag('B'));
        // One push and one pop give two notifications, and the popped tag is not the one that was
        // pushed.
        Assert.Equal(2, changes);

        var template = Quillfen.Engine.SceneObject.CreateTemplate(board.World, "Template");
        template.AddComponent<ChipTagsComponent>().Tags.Add(board.Tag('Y'));
        var copy = Quillfen.Engine.EngineObject.Instantiate(template).GetComponent<ChipTagsComponent>()!;
        Assert.True(copy.Has(board.Tag('Y'), false, false, false));
    }

    /// <summary>
    /// The second row leaves the template's sets empty: a copy must then start empty as well and
    /// still accept additions of its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_carries_its_templates_tags_and_absorbed_impact_types_in_sets_of_its_own(bool templateHasAny)
    {
        using var board = new Board("R");
        var template = Quillfen.Engine.SceneObject.CreateTemplate(board.World, "Template");
        var templateTags = template.AddComponent<ChipTagsComponent>();
        var templateHealth = template.AddComponent<HealthController>();
        var blast = ImpactType.Create("Blast");
        if (templateHasAny)
        {
            templateTags.Tags.Add(board.Tag('Y'));
            templateHealth.ImpactTypes.Add(blast);
        }

        var copy = Quillfen.Engine.EngineObject.Instantiate(template);
        var tags = copy.GetComponent<ChipTagsComponent>()!;
        var health = copy.GetComponent<HealthController>()!;
        Assert.Equal(templateHasAny, tags.Has(board.Tag('Y'), false, false, false));
        Assert.Equal(templateHasAny, health.CanBeImpacted(blast));

        // What the copy is given later stays its own.
        tags.Tags.Add(board.Tag('G'));
        tags.AddRange(new ChipTagSet(false, new[] { board.Tag('B') }));
        health.ImpactTypes.Add(board.Activation);
        Assert.True(tags.Has(board.Tag('B'), false, false, false));
        // If the copy shared its sets with the template, the tags and the type added above would
        // turn up here too.
        Assert.False(templateTags.Tags.Has(board.Tag('G')));
        Assert.False(templateTags.Tags.Has(board.Tag('B')));
        Assert.False(templateHealth.CanBeImpacted(board.Activation));
        Assert.True(health.CanBeImpacted(board.Activation));
    }

    [Fact]
    public void A_chip_is_visible_only_through_containers_that_show_it_up_to_its_cell()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('B', withContainer: true);
        var inner = board.Chip('B');
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);

        // The cell's container lists no visible tags yet, which hides the outer chip. The outer
        // chip's own container still shows its child, so the two answers differ.
        Assert.False(outer.IsVisible);
        Assert.True(outer.IsChildVisible);
        cell.ChipContainer.VisibleChipTags.Add(board.Tag('B'));
        Assert.True(outer.IsVisible);
        // Both chips carry tag B, and every container between the inner chip and the cell now
        // shows it.
        Assert.True(inner.IsVisible);
        // A chip outside any cell stays invisible even with a listed tag, since no chain of
        // containers leads it to a cell.
        Assert.False(board.Chip('B').IsVisible);
    }
}
