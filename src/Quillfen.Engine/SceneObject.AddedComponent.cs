using System.Linq.Expressions;

namespace Quillfen.Engine;

public sealed partial class SceneObject
{
    /// <summary>What adding a component of type <typeparamref name="T"/> needs to know, found once per type.</summary>
    /// <remarks><c>new T()</c> makes exactly a <typeparamref name="T"/>, so the facts of that type are the new component's.</remarks>
    private static class AddedComponent<T> where T : Component, new()
    {
        public static readonly Type[] Required = RequiredComponentsOf(typeof(T));

        public static readonly LifecycleCalls Calls =
            typeof(Behaviour).IsAssignableFrom(typeof(T)) ? LifecycleCallsCache.Of(typeof(T)) : LifecycleCalls.Unknown;

        // A compiled constructor call: `new T()` on a type parameter asks the activator on every call, and components
        // added at run time (a notifier per generated chip) are made often.
        public static readonly Func<T> Create = Expression.Lambda<Func<T>>(Expression.New(typeof(T))).Compile();
    }
}
