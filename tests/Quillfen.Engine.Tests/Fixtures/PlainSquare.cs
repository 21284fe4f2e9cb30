/*
 * A second PlainShape subclass, so one collection can mix types.
 */
namespace Quillfen.Engine.Tests.Fixtures;

[Serializable]
internal sealed class PlainSquare : PlainShape
{
    public float Side;
}
