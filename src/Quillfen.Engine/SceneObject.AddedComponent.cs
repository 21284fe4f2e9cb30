namespace Quillfen.Engine;

public sealed partial class SceneObject
{
    /// <summary>What adding a component of type <typeparamref name="T"/> needs to know, found once per type.</summary>
    /// <remarks><c>new T()</c> makes exactly a <typeparamref name="T"/>, so the facts of that type are the new component's.</remarks>
    private static class AddedComponent<T> where T : Component
    {
        public static readonly Type[] Required = RequiredComponentsOf(typeof(T));

        public static readonly LifecycleCalls Calls =
            typeof(Behaviour).IsAssignableFrom(typeof(T)) ? LifecycleCallsCache.Of(typeof(T)) : LifecycleCalls.Unknown;
    }
}
