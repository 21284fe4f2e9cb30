/*
 * An enum whose numbers jump from 0 to 3, so casts such as 7 or -1 yield values without a named
 * member.
 */
namespace Quillfen.Game.Tests.Core.Synchronization;

public enum Shade
{
    Light = 0,
    Dark = 3,
}
