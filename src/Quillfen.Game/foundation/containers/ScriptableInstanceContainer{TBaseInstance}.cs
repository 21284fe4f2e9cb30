using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Containers;

/// <summary>Keeps exactly one run-time instance per definition, made by the definition on first request.</summary>
/// <remarks>Instances live as long as the container and are never disposed by it.</remarks>
public abstract class ScriptableInstanceContainer<TBaseInstance> : BaseBehaviour, IInjectable
    where TBaseInstance : class
{
    private Instantiator _instantiator = null!;

    // Keyed by the definition itself; entries are only added, so the values keep creation order.
    private readonly Dictionary<object, TBaseInstance> _instances = new(ReferenceEqualityComparer.Instance);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>The definition's instance, made now if it has none yet; none when its instance is not a <typeparamref name="TInstance"/>.</summary>
    /// <exception cref="InvalidOperationException">The definition made no instance, or its instance is gone.</exception>
    public TInstance? GetInstance<TInstance>(IInstanceFactory<TInstance> scriptableObject)
        where TInstance : class
    {
        ArgumentNullException.ThrowIfNull(scriptableObject);
        if (!_instances.TryGetValue(scriptableObject, out var instance))
        {
            instance = CreateInstance(scriptableObject);
        }

        if (instance is null || instance is EngineObject engineObject && EngineObject.IsAbsent(engineObject))
        {
            throw new InvalidOperationException(
                "Cached instance for the provider '" + scriptableObject.GetType().Name + "' became null");
        }

        return instance as TInstance;
    }

    /// <summary>Every instance made so far, in creation order; later ones appear in the same view.</summary>
    public IReadOnlyCollection<TInstance> GetInstances<TInstance>() => new InstancesView<TInstance>(_instances.Values);

    private TBaseInstance CreateInstance<TInstance>(IInstanceFactory<TInstance> scriptableObject)
    {
        var created = scriptableObject.CreateInstance(_instantiator);
        if (created is null)
        {
            throw new InvalidOperationException(
                "Instance returned by the provider of type '" + scriptableObject.GetType().Name + "' is null");
        }

        if (created is not TBaseInstance instance)
        {
            throw new InvalidCastException(
                "Instance of type '" + created.GetType().Name + "' returned by the provider of type '"
                + scriptableObject.GetType().Name + "' is not a " + typeof(TBaseInstance).Name);
        }

        _instances.Add(scriptableObject, instance);
        OnInstanceCreated(instance);
        return instance;
    }

    /// <summary>Runs once for each instance the container has made and now keeps.</summary>
    protected virtual void OnInstanceCreated(TBaseInstance instance)
    {
    }

    private sealed class InstancesView<TInstance> : IReadOnlyCollection<TInstance>
    {
        private readonly Dictionary<object, TBaseInstance>.ValueCollection _values;

        public InstancesView(Dictionary<object, TBaseInstance>.ValueCollection values) => _values = values;

        public int Count => _values.Count;

        public IEnumerator<TInstance> GetEnumerator()
        {
            foreach (var value in _values)
            {
                yield return (TInstance)(object)value;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
