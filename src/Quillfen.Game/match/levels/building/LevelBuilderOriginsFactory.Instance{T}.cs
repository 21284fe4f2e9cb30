/*
 * Turns a layout node into a live object and back, with the origin id as the only link between
 * them. Deserialize reads the id, finds its template in the injected table, copies it and stamps
 * the id on the copy's SynchronizableRoot, which is where the public Serialize later reads it. The
 * explicit ISynchronizer pair uses the same table but makes no copy. InjectDependencies has to run
 * first, since both lookups go through the table it resolves.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Levels.Building;

public sealed partial class LevelBuilderOriginsFactory
{
    /// <summary>
    /// Makes level objects from the layout's origin ids: copies of the templates, under a parent, through the
    /// instantiator. As a synchronizer it names a template itself, not a copy.
    /// </summary>
    public sealed class Instance<T> : ISynchronizationFactory<T>, ISynchronizer<T?>, IInjectable
        where T : Component
    {
        private readonly SceneObject? _parent;
        private readonly Action<SceneObject?>? _initializeElement;
        private Instantiator? _instantiator;
        private LevelBuilderOriginsFactory? _originsFactoryInjected;

        public Instance(SceneObject? parent, Action<SceneObject?>? initializeElement)
        {
            _parent = parent;
            _initializeElement = initializeElement;
        }

        /// <summary>
        /// Without an instantiator, copies are made through EngineObject; without the table, no id
        /// resolves.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            _instantiator = container.ResolveOptional<Instantiator>();
            _originsFactoryInjected = container.ResolveOptional<LevelBuilderOriginsFactory>();
        }

        /// <summary>The origin id the object was made from; null when it is none or unknown.</summary>
        public Node Serialize(T? obj)
        {
            var id = obj?.SceneObject.GetComponent<SynchronizableRoot>()?.OriginId ?? OriginIdDefaultValue;
            return id == OriginIdDefaultValue ? new NullNode() : new ValueNode<int>(id);
        }

        public T? Deserialize(Node factoryNode)
        {
            if (factoryNode is NullNode)
            {
                // An intended empty entry still reaches the callback, as null, whereas an unknown
                // id below returns without calling it.
                _initializeElement?.Invoke(null);
                return null;
            }

            var id = ReadId(factoryNode);
            if (_originsFactoryInjected is null || !_originsFactoryInjected.TryGetOrigin(id, out var template) || template is null)
            {
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Didn't find origin with id '{0}' in '{1}'", id, _originsFactoryInjected?.Name), _originsFactoryInjected);
                return null;
            }

            var copy = _instantiator is not null ? _instantiator.Instantiate(template, _parent) : EngineObject.Instantiate(template, _parent?.Transform);
            if (copy.GetComponent<SynchronizableRoot>() is { } root)
            {
                // Keeps the round trip: a node of 7 stamps 7 here, and Serialize writes 7 again. A
                // copy without a root serializes as a NullNode.
                root.OriginId = id;
            }

            // Runs after the id is stamped, so the callback can read it.
            _initializeElement?.Invoke(copy);
            // Null when the copy has no T, though the copy then exists and the callback has seen
            // it.
            return copy.GetComponent<T>();
        }

        Node ISynchronizer<T?>.Serialize(T? obj)
        {
            // Matches by reference to the template, so a copy gives -1, written as a number and
            // not as a NullNode.
            var id = _originsFactoryInjected?.GetOriginId(obj?.SceneObject) ?? OriginIdDefaultValue;
            return new ValueNode<int>(id);
        }

        T? ISynchronizer<T?>.Deserialize(Node node)
        {
            var id = ReadId(node);
            return _originsFactoryInjected is not null && _originsFactoryInjected.TryGetOrigin(id, out var template) ? template?.GetComponent<T>() : null;
        }

        // Any kind but an integer counts as the default id, which no entry has.
        private static int ReadId(Node node) => node switch
        {
            ValueNode<int> value => value.Value,
            ValueNode<long> value when value.Value is >= int.MinValue and <= int.MaxValue => (int)value.Value,
            _ => OriginIdDefaultValue,
        };
    }
}
