/*
 * Checks when a swap sets off a special chip by adding a firework or colour destroyer component to
 * a plain chip, perhaps destroying it again, and asking IsActivatable at each stage and
 * HasCombination at the end.
 */
using Quillfen.Engine;
using TestBoard = Quillfen.Game.Tests.Match.Board.Board;
using Quillfen.Match;
using Quillfen.Match.SpecialChips.ColorDestroyer;
using Quillfen.Match.SpecialChips.Firework;

namespace Quillfen.Game.Tests.Match.Turn.Combination;

public sealed class SpecialChipActivationCombinationTests
{
    // Each chip is asked first as it is, so that an answer kept from before a change would show.
    [Theory]
    [InlineData("none", false)]
    [InlineData("firework", true)]
    [InlineData("colour destroyer", true)]
    [InlineData("firework destroyed", false)]
    [InlineData("colour destroyer destroyed", false)]
    public void A_chip_goes_off_in_a_swap_only_while_it_holds_a_firework_or_a_colour_destroyer(string change, bool expected)
    {
        using var board = new TestBoard("A B");
        var chip = board.Cell(0, 0).Chip!;
        var other = board.Cell(1, 0).Chip!;
        Assert.False(SpecialChipActivationCombination.IsActivatable(chip));

        // The prefix picks the component and the ending decides on its removal. "colour destroyer"
        // ends in "destroyer", so it does not match the "destroyed" test below.
        Component? added = change.StartsWith("firework", StringComparison.Ordinal) ? chip.SceneObject.AddComponent<FireworkChipComponent>()
            : change.StartsWith("colour destroyer", StringComparison.Ordinal) ? chip.SceneObject.AddComponent<ColorDestroyerComponent>()
            : null;
        Assert.Equal(added is not null, SpecialChipActivationCombination.IsActivatable(chip));
        if (change.EndsWith("destroyed", StringComparison.Ordinal))
        {
            // Removed at once, since the next question follows without a step of the host.
            EngineObject.DestroyImmediate(added);
        }

        Assert.Equal(expected, SpecialChipActivationCombination.IsActivatable(chip));
        Assert.Equal(expected, new SpecialChipActivationCombination().HasCombination(chip, other));
        // With the plain chip first the answer is false even when the second chip is activatable,
        // so the order of arguments matters.
        Assert.False(new SpecialChipActivationCombination().HasCombination(other, chip));
        board.Watchdog.Settle();
    }
}
