/*
 * Leaves a gap in its numbers: Chips 0, Gems 5, Crates 6.
 */
namespace Quillfen.Engine.Tests.Fixtures;

public enum TestGoalKind
{
    Chips,
    Gems = 5,
    Crates,
}
