namespace Quillfen.Engine;

/// <summary>How components are tested for a looked-up type: a sealed class is matched by the exact type.</summary>
/// <remarks>
/// In shared generic code <c>component is T</c> goes through the general cast helper for every component; for a sealed
/// class the exact-type comparison gives the same answer for a fraction of the cost.
/// </remarks>
internal static class ComponentTypeTest<T> where T : class
{
    public static readonly bool IsExact = typeof(T).IsSealed && !typeof(T).IsArray;

    // Every component is one of these, so a walk that asks for them needs no test at all.
    public static readonly bool IsAny = typeof(T) == typeof(Component) || typeof(T) == typeof(EngineObject) || typeof(T) == typeof(object);
}
