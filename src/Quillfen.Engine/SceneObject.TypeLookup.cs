namespace Quillfen.Engine;

public sealed partial class SceneObject
{
    /// <summary>The first live component assignable to a type when it was looked for, or null for none.</summary>
    private readonly record struct TypeLookup(Type Type, Component? Found);
}
