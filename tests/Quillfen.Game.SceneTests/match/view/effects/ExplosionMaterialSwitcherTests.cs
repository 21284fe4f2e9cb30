/*
 * Checks through the ExplosionMaterialSwitcher components of chip views when a view takes part in
 * an explosion wave. Switchers and IsOutOfWave read the state of one chip; the tests look at it on
 * a board at rest, frame by frame during a blast, and after a view is handed to another chip. The
 * last test opens the wave debug view and also checks the position that each part of a chip view
 * passes to its renderer.
 */
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Effects;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.View.Effects;

/// <summary>Chip views on a board with a bomb: which of them leave the wave, and when they come back to it.</summary>
public sealed class ExplosionMaterialSwitcherTests
{
    // Stones take one hit each and stay, so a blasted chip keeps its view after the blast.
    private const string OneBomb = """
        S S S S S S
        S S X R S S
        S S S S S S
        """;

    /// <summary>
    /// A chip without a view yields an empty sequence, so IsOutOfWave answers false for it instead
    /// of failing.
    /// </summary>
    private static IEnumerable<ExplosionMaterialSwitcher> Switchers(ChipComponent chip) =>
        chip.Presenter is { } view ? view.SceneObject.GetComponentsInChildren<ExplosionMaterialSwitcher>(includeInactive: true) : [];

    /// <summary>
    /// One part out of the wave is enough to count the chip as out.
    /// </summary>
    private static bool IsOutOfWave(ChipComponent chip) => Switchers(chip).Any(s => s.IsWaveIgnored);

    [Fact]
    public void Every_part_of_a_settled_board_follows_the_wave_and_each_is_bound_to_the_chip_its_view_shows()
    {
        using var board = new MechanicsBoard(OneBomb, withViews: true).Start();

        foreach (var cell in board.Run.Grid.Cells)
        {
            var chip = cell.Chip!;
            var switchers = Switchers(chip).ToList();
            Assert.NotEmpty(switchers);
            Assert.All(switchers, s => Assert.Same(chip, s.Chip));
            Assert.All(switchers, s => Assert.False(s.IsWaveIgnored));
            // Compares the instance, so a renderer holding a copy of the wave material would fail.
            Assert.All(switchers, s => Assert.Same(ExplosionWaveTemplates.WaveMaterial, s.SceneObject.GetComponent<Renderer>()!.Material));
        }
    }

    [Fact]
    public void The_bomb_and_the_chips_its_blast_hits_leave_the_wave_while_chips_out_of_its_reach_never_do()
    {
        using var board = new MechanicsBoard(OneBomb, withViews: true).Start();
        var bomb = board.Cell(2, 1).Chip!;
        var hitStone = board.Cell(1, 1).Chip!;
        // Three columns away from the bomb at (2, 1), this stone lies outside the blast, whereas
        // (1, 1) is right beside the bomb.
        var farStone = board.Cell(5, 0).Chip!;
        var bombLeft = false;
        var hitStoneLeft = false;
        var farStoneLeft = false;
        var waveSeen = false;
        var effects = board.Run.Context.Container.Resolve<ExplosionEffectSystem>();

        board.Hit((2, 1));
        // The state is read before each step, so the first pass sees the board right after the
        // hit. The |= keeps a sighting, since a chip may be back in the wave a few frames later.
        for (var frame = 0; frame < 120; frame++)
        {
            // The bomb is consumed by its own blast, so it is asked only while it exists; the
            // stones stay.
            bombLeft |= !bomb.IsDestroyed && IsOutOfWave(bomb);
            hitStoneLeft |= IsOutOfWave(hitStone);
            farStoneLeft |= IsOutOfWave(farStone);
            waveSeen |= effects.Count > 0;
            board.Host.Step();
        }

        board.Watchdog.Settle();
        Assert.True(waveSeen);
        Assert.True(bombLeft, "the bomb kept following its own wave");
        Assert.True(hitStoneLeft, "a blasted stone kept following the wave");
        Assert.False(farStoneLeft, "a stone out of the blast left the wave");
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_reused_view_follows_the_wave_again_for_its_new_chip()
    {
        using var board = new MechanicsBoard(OneBomb, withViews: true).Start();
        var view = board.Cell(4, 2).Chip!.Presenter!;
        var switcher = view.SceneObject.GetComponentsInChildren<ExplosionMaterialSwitcher>(includeInactive: true).First();
        var other = board.Cell(5, 2).Chip!;

        // Taken out of the wave for its chip, then handed another chip, as the pool does.
        switcher.SceneObject.GetComponent<Renderer>()!.Material = ExplosionWaveTemplates.PlainMaterial;
        // Only the view is told of the new chip. The switcher must take over both the chip and the
        // wave state from it.
        view.Chip = other;

        Assert.Same(other, switcher.Chip);
        Assert.False(switcher.IsWaveIgnored);
    }

    [Fact]
    public void The_wave_debug_view_keeps_waves_running_from_the_board_s_middle_and_every_chip_view_knows_its_place()
    {
        using var board = new MechanicsBoard(OneBomb, withViews: true).Start();
        var waves = board.Run.Context.Container.Resolve<ExplosionEffectSystem>();
        new ExplosionWaveDebugView().Open(board.Run.World, board.Run.Context.Container);
        var running = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            board.Host.Step();
            running += waves.Count > 0 ? 1 : 0;
        }

        // More than half of the 60 frames must show a wave, and the message gives the count if
        // they do not.
        Assert.True(running > 30, "frames with a wave: " + running);
        var view = board.Cell(0, 0).Chip!.Presenter!;
        var position = view.Transform.Position;
        // Each part carries the position of the whole view, not its own, as (x, y, 0, 1) in its
        // renderer's properties.
        Assert.All(
            view.SceneObject.GetComponentsInChildren<ExplosionMaterialSwitcher>(includeInactive: true),
            s => Assert.Equal(new System.Numerics.Vector4(position.X, position.Y, 0f, 1f), s.SceneObject.GetComponent<Renderer>()!.Properties.GetVector(ExplosionWaveTemplates.ChipPositionName)));
    }
}
