using System.Collections.Concurrent;
using System.Reflection;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// Marks the top of a view: a model handed to it reaches every presenter below that presents the model's class, one
/// of its interfaces or one of its base classes, inactive ones too. A hub further down shields its own subtree.
/// </summary>
public sealed class PresenterHub : BaseBehaviour
{
    // Views are bound again and again (pooled labels, list cells), so the reflection is done once per type.
    private static readonly ConcurrentDictionary<Type, Type[]> s_modelTypes = new();
    private static readonly ConcurrentDictionary<Type, Binding> s_bindings = new();
    private static readonly ConcurrentDictionary<Type, HashSet<Type>> s_interfaces = new();

    // A presenter may bind a nested view while its own hub is still walking, so the walk's lists are rented.
    [ThreadStatic]
    private static Stack<List<Component>>? s_lists;

    [ThreadStatic]
    private static Stack<Queue<Transform>>? s_queues;

    /// <summary>Binds <paramref name="model"/> to the presenters of this hub's subtree.</summary>
    public void Initialize(object model) => Initialize(Transform, model);

    /// <summary>Binds <paramref name="model"/> to the presenters under <paramref name="root"/>, hub or not.</summary>
    public static void Initialize(Transform root, object model)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        foreach (var type in CachedModelTypes(model.GetType()))
        {
            InitializeAs(root, type, model);
        }
    }

    /// <summary>Binds <paramref name="model"/> to the presenters of <c>IPresenter&lt;modelType&gt;</c> under <paramref name="root"/>, breadth first.</summary>
    public static void InitializeAs(Transform root, Type modelType, object model)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(modelType);
        var binding = s_bindings.GetOrAdd(modelType, static type => new Binding(type));
        var found = RentList();
        try
        {
            Collect(root, binding.PresenterType, found);
            foreach (var presenter in found)
            {
                binding.Invoke(presenter, model);
            }
        }
        finally
        {
            ReturnList(found);
        }
    }

    /// <summary>The class, its interfaces, then each base class below <see cref="object"/> with its interfaces; each type once.</summary>
    public static IReadOnlyList<Type> ModelTypes(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var types = new List<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            AddOnce(types, current);
            foreach (var contract in current.GetInterfaces())
            {
                AddOnce(types, contract);
            }
        }

        if (type.IsInterface)
        {
            foreach (var contract in type.GetInterfaces())
            {
                AddOnce(types, contract);
            }
        }

        return types;
    }

    private static Type[] CachedModelTypes(Type type) => s_modelTypes.GetOrAdd(type, static t => ModelTypes(t).ToArray());

    private static void AddOnce(List<Type> types, Type type)
    {
        if (!types.Contains(type))
        {
            types.Add(type);
        }
    }

    private static List<Component> RentList() => s_lists is { Count: > 0 } lists ? lists.Pop() : new List<Component>();

    private static void ReturnList(List<Component> list)
    {
        list.Clear();
        (s_lists ??= new Stack<List<Component>>()).Push(list);
    }

    private static bool Implements(Component component, Type presenterType) =>
        s_interfaces.GetOrAdd(component.GetType(), static t => new HashSet<Type>(t.GetInterfaces())).Contains(presenterType);

    // Exact implementations only: the contravariant presenter contract would otherwise call a base's presenter once per derived type.
    private static void Collect(Transform root, Type presenterType, List<Component> found)
    {
        var components = RentList();
        var queue = s_queues is { Count: > 0 } queues ? queues.Pop() : new Queue<Transform>();
        try
        {
            queue.Enqueue(root);
            while (queue.Count > 0)
            {
                var node = queue.Dequeue();
                components.Clear();
                node.SceneObject.GetComponents(components);
                foreach (var component in components)
                {
                    if (component is not null && Implements(component, presenterType))
                    {
                        found.Add(component);
                    }
                }

                if (!ReferenceEquals(node, root) && node.SceneObject.GetComponent<PresenterHub>() is not null)
                {
                    continue;
                }

                foreach (var child in node.Children)
                {
                    queue.Enqueue(child);
                }
            }
        }
        finally
        {
            queue.Clear();
            (s_queues ??= new Stack<Queue<Transform>>()).Push(queue);
            ReturnList(components);
        }
    }

    /// <summary>The presenter contract of one model type and a typed call of its <c>Initialize</c>.</summary>
    private sealed class Binding
    {
        private readonly Action<object, object> _invoke;

        public Binding(Type modelType)
        {
            PresenterType = typeof(IPresenter<>).MakeGenericType(modelType);
            _ = PresenterType.GetMethod(nameof(IPresenter<object>.Initialize), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [modelType])
                ?? throw new ArgumentException("Method '" + nameof(IPresenter<object>.Initialize) + "' doesn't exist");
            var call = typeof(Binding).GetMethod(nameof(Call), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(modelType);
            _invoke = call.CreateDelegate<Action<object, object>>();
        }

        public Type PresenterType { get; }

        public void Invoke(object presenter, object model) => _invoke(presenter, model);

        private static void Call<T>(object presenter, object model) => ((IPresenter<T>)presenter).Initialize((T)model);
    }
}
