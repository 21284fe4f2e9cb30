using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>Answers requests by contract type and optional id: its own bindings first, then its parents depth-first in order.</summary>
public sealed partial class DependencyContainer
{
    private readonly IReadOnlyList<DependencyContainer>? _parentContexts;
    private readonly Dictionary<Type, List<BaseBinding>> _bindings = new();

    // The order in which each type got its first binding: eager bindings are created in it.
    private readonly List<Type> _bindingOrder = new();

    // Every copy made at run time is injected; one list serves them all.
    private readonly List<IInjectable> _injectablesCache = new(16);

    // Bindings are only ever added, never removed or changed: the binding a search found (or that none was found)
    // stays true until some container gains a binding, which any parent may be, so every addition clears every cache.
    private static int s_bindingsVersion;
    private readonly Dictionary<BindingKey, BaseBinding?> _foundBindings = new();
    private int _foundBindingsVersion;

    public DependencyContainer(IReadOnlyList<DependencyContainer>? parentContexts)
    {
        // A copy: the found-binding cache counts on the parents staying the same.
        _parentContexts = parentContexts?.ToArray();
    }

    /// <summary>Adds a binding; with two of the same type and id, the first one added wins.</summary>
    public void AddBinding(Type contractType, BaseBinding instanceBinding)
    {
        if (!_bindings.TryGetValue(contractType, out var list))
        {
            list = new List<BaseBinding>(1);
            _bindings.Add(contractType, list);
            _bindingOrder.Add(contractType);
        }

        list.Add(instanceBinding);
        Interlocked.Increment(ref s_bindingsVersion);
    }

    /// <summary>Every binding made here, contracts in the order they were first bound, each contract's in the order added.</summary>
    internal IEnumerable<(Type Contract, BaseBinding Binding)> Bindings =>
        _bindingOrder.SelectMany(t => _bindings[t].Select(b => (t, b)));

    public object? Resolve(Type contractType, string? id) => Resolve(contractType, id, isOptional: false);

    public object? ResolveOptional(Type contractType, string? id) => Resolve(contractType, id, isOptional: true);

    public object? Resolve(Type contractType, string? id, bool isOptional)
    {
        if (FindBindingCached(contractType, id) is { } binding)
        {
            return binding.Resolve();
        }

        if (isOptional)
        {
            return null;
        }

        throw new ResolveException(contractType, id);
    }

    public T Resolve<T>(string? id = null) => Cast<T>(Resolve(typeof(T), id, isOptional: false));

    public T ResolveOptional<T>(string? id = null) => Cast<T>(Resolve(typeof(T), id, isOptional: true));

    /// <summary>Creates every eager binding's object, types in the order they were first bound; nothing is caught.</summary>
    public void InitBindings()
    {
        // Index loops: creating an object may resolve (and so create) others, but never adds bindings here.
        for (var t = 0; t < _bindingOrder.Count; t++)
        {
            var list = _bindings[_bindingOrder[t]];
            for (var b = 0; b < list.Count; b++)
            {
                if (list[b] is IInitable initable)
                {
                    initable.Init();
                }
            }
        }
    }

    /// <summary>Injects one object; errors reach the caller.</summary>
    public void Inject(object? instance)
    {
        if (instance is IInjectable injectable)
        {
            injectable.InjectDependencies(this);
        }
    }

    /// <summary>Injects every injectable component of a hierarchy depth-first, inactive ones included; one failure is logged and the rest go on.</summary>
    public void InjectGameObject(SceneObject gameObject)
    {
        // The shared list works as a stack: an injection that makes and injects more objects appends and removes its own range.
        var injectables = _injectablesCache;
        var start = injectables.Count;
        try
        {
            gameObject.GetComponentsInChildren(injectables, includeInactive: true);
            InjectAll(injectables, start, injectables.Count);
        }
        finally
        {
            injectables.RemoveRange(start, injectables.Count - start);
        }
    }

    /// <summary>As <see cref="InjectGameObject"/> for the injectables a walk of a hierarchy would find, the given range of the list.</summary>
    public void InjectAll(List<IInjectable> injectables, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var injectable = injectables[i];
            try
            {
                injectable.InjectDependencies(this);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, injectable as EngineObject);
            }
        }
    }

    private BaseBinding? FindBindingCached(Type contractType, string? id)
    {
        var version = Volatile.Read(ref s_bindingsVersion);
        if (_foundBindingsVersion != version)
        {
            _foundBindings.Clear();
            _foundBindingsVersion = version;
        }

        var key = new BindingKey(contractType, id);
        if (!_foundBindings.TryGetValue(key, out var binding))
        {
            binding = FindBinding(contractType, id);
            _foundBindings[key] = binding;
        }

        return binding;
    }

    private BaseBinding? FindBinding(Type contractType, string? id)
    {
        if (_bindings.TryGetValue(contractType, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                var binding = list[i];
                if (string.Equals(binding.Id, id, StringComparison.Ordinal))
                {
                    return binding;
                }
            }
        }

        if (_parentContexts is not null)
        {
            for (var i = 0; i < _parentContexts.Count; i++)
            {
                if (_parentContexts[i].FindBinding(contractType, id) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static T Cast<T>(object? value) => value is null ? default! : (T)value;
}
