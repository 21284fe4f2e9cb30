using Quillfen.Engine;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// The saved form of a list of polymorphic objects ({"Factory", "Object"} per element), loaded so that an element
/// the factory cannot make is logged and left out instead of failing the whole list.
/// </summary>
/// <remarks>
/// These lists hold pending rewards and records: one element with a key the game no longer knows must not cost the
/// player every other one.
/// </remarks>
internal static class FactoryObjectList
{
    /// <summary>Saves <paramref name="items"/> under <paramref name="id"/>, or replaces them with the loaded elements in saved order.</summary>
    public static void Sync<T>(State state, string id, ref List<T> items, ISynchronizationFactory<T> factory, string tag, EngineObject? context)
        where T : class, ISynchronizable
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state is SerializationState)
        {
            // An element the factory cannot name would end the list there and drop every element after it from the
            // save; it is left out of this save instead and stays in memory.
            List<T>? writable = items.FindAll(item => CanSerialize(item, factory, id, tag, context));
            state.SyncObjectList(id, ref writable, factory);
            return;
        }

        List<T>? synced = items;
        try
        {
            state.SyncObjectList(id, ref synced, new SkippingFactory<T>(factory, id, tag, context));
        }
        finally
        {
            // Skipped elements, and those a failure part way never reached, are left as holes by the load.
            items = synced ?? new List<T>();
            items.RemoveAll(static item => item is null);
        }
    }

    private static bool CanSerialize<T>(T item, ISynchronizationFactory<T> factory, string id, string tag, EngineObject? context)
        where T : class
    {
        try
        {
            factory.Serialize(item);
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Error(tag + "An element of '" + id + "' cannot be saved and is left out of the save: " + error.Message, context);
            return false;
        }
    }

    private sealed class SkippingFactory<T> : ISynchronizationFactory<T>
        where T : class
    {
        private readonly ISynchronizationFactory<T> _factory;
        private readonly string _id;
        private readonly string _tag;
        private readonly EngineObject? _context;

        public SkippingFactory(ISynchronizationFactory<T> factory, string id, string tag, EngineObject? context)
        {
            _factory = factory;
            _id = id;
            _tag = tag;
            _context = context;
        }

        public Node Serialize(T? obj) => _factory.Serialize(obj);

        public T? Deserialize(Node factoryNode)
        {
            try
            {
                return _factory.Deserialize(factoryNode);
            }
            catch (Exception error)
            {
                EngineLog.Error(_tag + "An element of '" + _id + "' could not be made and is skipped: " + error.Message, _context);
                return null;
            }
        }
    }
}
