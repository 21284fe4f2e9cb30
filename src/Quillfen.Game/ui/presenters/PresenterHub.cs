using System.Reflection;
using System.Runtime.ExceptionServices;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// Marks the top of a view: a model handed to it reaches every presenter below that presents the model's class, one
/// of its interfaces or one of its base classes, inactive ones too. A hub further down shields its own subtree.
/// </summary>
public sealed class PresenterHub : BaseBehaviour
{
    /// <summary>Binds <paramref name="model"/> to the presenters of this hub's subtree.</summary>
    public void Initialize(object model) => Initialize(Transform, model);

    /// <summary>Binds <paramref name="model"/> to the presenters under <paramref name="root"/>, hub or not.</summary>
    public static void Initialize(Transform root, object model)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        foreach (var type in ModelTypes(model.GetType()))
        {
            InitializeAs(root, type, model);
        }
    }

    /// <summary>Binds <paramref name="model"/> to the presenters of <c>IPresenter&lt;modelType&gt;</c> under <paramref name="root"/>, breadth first.</summary>
    public static void InitializeAs(Transform root, Type modelType, object model)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(modelType);
        var presenterType = typeof(IPresenter<>).MakeGenericType(modelType);
        var method = presenterType.GetMethod(nameof(IPresenter<object>.Initialize), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [modelType])
            ?? throw new ArgumentException("Method '" + nameof(IPresenter<object>.Initialize) + "' doesn't exist");
        foreach (var presenter in Collect(root, presenterType))
        {
            try
            {
                method.Invoke(presenter, [model]);
            }
            catch (TargetInvocationException error) when (error.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(error.InnerException).Throw();
            }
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

    private static void AddOnce(List<Type> types, Type type)
    {
        if (!types.Contains(type))
        {
            types.Add(type);
        }
    }

    // Exact implementations only: the contravariant presenter contract would otherwise call a base's presenter once per derived type.
    private static List<Component> Collect(Transform root, Type presenterType)
    {
        var found = new List<Component>();
        var components = new List<Component>();
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            components.Clear();
            node.SceneObject.GetComponents(components);
            foreach (var component in components)
            {
                if (component is not null && component.GetType().GetInterfaces().Contains(presenterType))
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

        return found;
    }
}
