using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>
/// Names polymorphic objects by the keys of an authored table from string key to class: saving writes the key of the
/// object's exact class, loading makes a new object of the class under the saved key.
/// </summary>
/// <remarks>
/// Saved keys may come from outside the game (cloud messages, social requests): a key the table lacks is logged and
/// that one object is not made, so the objects around it still load.
/// </remarks>
public abstract class ObjectSynchronizationFactory<TRootType, TRootTypeReference, TKeyTypeList> : BaseBehaviour, ISynchronizationFactory<TRootType>, IInjectable
    where TRootType : class
    where TRootTypeReference : TypeReference<TRootType>
    where TKeyTypeList : KeyValueList<string, TRootTypeReference>
{
    [Serialized]
    private TKeyTypeList? _keyTypesMap;

    private Instantiator? _instantiator;

    /// <summary>The authored table; set by content tools and tests.</summary>
    internal TKeyTypeList? KeyTypesMap
    {
        get => _keyTypesMap;
        set => _keyTypesMap = value;
    }

    /// <summary>A string value node holding the key of the first entry whose class is exactly the object's class.</summary>
    /// <exception cref="KeyNotFoundException">No entry names that class, or its key is empty.</exception>
    public virtual Node Serialize(TRootType? obj)
    {
        var type = obj?.GetType();
        string? key = null;
        if (type is not null && _keyTypesMap is not null)
        {
            foreach (var (entryKey, reference) in _keyTypesMap)
            {
                if (reference?.Type == type)
                {
                    key = entryKey;
                    break;
                }
            }
        }

        if (string.IsNullOrEmpty(key))
        {
            throw new KeyNotFoundException($"Can't find key for {type?.ToString() ?? "null"} in factory {Name}");
        }

        return new ValueNode<string>(key);
    }

    /// <summary>A new object of the class under the saved key; none, with an error logged, when the table has no class for it.</summary>
    /// <exception cref="InvalidCastException">The node is not a string value node.</exception>
    public virtual TRootType? Deserialize(Node factoryNode)
    {
        var key = ((ValueNode<string>)factoryNode).Value;
        if (_keyTypesMap is null || !_keyTypesMap.TryGetValue(key, out var reference) || reference?.Type is not { } type)
        {
            EngineLog.Error("[" + GetType().Name + "] Can't find type for key '" + key + "' in factory " + Name + "; the object is skipped.", this);
            return null;
        }

        return Instantiate(_instantiator!, type);
    }

    public virtual void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    /// <summary>A new object of <paramref name="type"/>, made through <paramref name="instantiator"/>; none when it is not a <typeparamref name="TRootType"/>.</summary>
    protected abstract TRootType? Instantiate(Instantiator instantiator, Type type);
}
