/*
 * Makes Dog cloneable; Clone returns a new Puppy and copies no state.
 */
namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class Puppy : Dog, ICloneable
{
    public object Clone() => new Puppy();
}
