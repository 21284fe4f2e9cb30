/*
 * Gives each feature its own bit: Ice with Portals is 5.
 */
namespace Quillfen.Engine.Tests.Fixtures;

[Flags]
public enum TestBoardFlags
{
    None = 0,
    Ice = 1,
    Chains = 2,
    Portals = 4,
}
