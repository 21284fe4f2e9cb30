/*
 * Adds a consumption effect to two chip views, hits both chips and looks for the sound objects
 * that result. Attach wires the effect to a shared sound template, and Sounds finds the spawned
 * copies by the template's name.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match.View.Effects;
using Quillfen.Presentation.Audio;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.View.Effects;

/// <summary>The consumption sound of a chip view: played for the hit that uses the chip up, not for one it survives.</summary>
public sealed class EffectSpawnerByChipConsumptionTests
{
    /// <summary>
    /// S chips survive a single hit, while the R at (1, 1) is used up by one.
    /// </summary>
    private const string Board = """
        S S S S
        S R S S
        S S S S
        """;

    [Fact]
    public void Only_the_hit_that_consumes_the_chip_leaves_a_sound_behind_out_of_the_view()
    {
        using var board = new MechanicsBoard(Board, withViews: true).Start();
        var sound = SceneObject.CreateTemplate(board.Run.World, "PopSound");
        sound.AddComponent<AudioSystemPlayer>();
        Attach(board, 1, 1, sound);
        Attach(board, 2, 1, sound);

        board.Hit((2, 1));
        board.Watchdog.Settle();
        Assert.Empty(Sounds(board));

        board.Hit((1, 1));
        // Checked before the board settles, while the sound object is still sure to be there.
        Assert.Single(Sounds(board));
        Assert.All(Sounds(board), s => Assert.Null(s.GetComponentInParent<Quillfen.Match.View.Chips.ChipPresenter>(includeInactive: true)));
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    private static void Attach(MechanicsBoard board, int x, int y, SceneObject sound)
    {
        var view = board.Cell(x, y).Chip!.Presenter!;
        var spawner = view.SceneObject.AddComponent<EffectSpawnerByChipConsumption>();
        spawner.InjectDependencies(board.Run.Context.Container);
        spawner.DeactivationSound = sound.GetComponent<AudioSystemPlayer>();
        // Switching the component off and on runs its enabling step again, now that the container
        // and the sound are set.
        spawner.Enabled = false;
        spawner.Enabled = true;
    }

    /// <summary>
    /// Inactive objects are not searched, which keeps the template itself out of the list: it bears
    /// the same name, yet the list is empty after the first hit.
    /// </summary>
    private static List<SceneObject> Sounds(MechanicsBoard board) =>
        board.Run.World.FindObjectsOfType<AudioSystemPlayer>().Select(p => p.SceneObject).Where(o => o.Name.StartsWith("PopSound", StringComparison.Ordinal)).ToList();
}
