/*
 * Adds a field that a PlainShape-typed field's declared type lacks.
 */
namespace Quillfen.Engine.Tests.Fixtures;

[Serializable]
internal sealed class PlainCircle : PlainShape
{
    public float Radius;
}
