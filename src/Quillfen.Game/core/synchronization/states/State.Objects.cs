using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    /// <summary>An object made by <paramref name="creator"/>: saved as null or as its dictionary; a saved dictionary always loads into a new object.</summary>
    public abstract void SyncObject<T>(string id, ref T? obj, Func<T> creator)
        where T : class?, ISynchronizable?;

    /// <summary>A nested object under the key: its <see cref="ISynchronizable.Sync"/> writes or reads its own dictionary; a missing one reads as empty.</summary>
    public void SyncObject<T>(string id, T obj)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(obj);
        using (EnterDictionary(id))
        {
            obj.Sync(this);
        }
    }

    /// <summary>A polymorphic object under the key, stored as {"Factory": its kind, "Object": its data}; loading makes it through the factory.</summary>
    public void SyncObject<T>(string id, ref T? obj, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<DictionaryNode>(id))
        {
            return;
        }

        using (EnterDictionary(id))
        {
            SyncFactoryEnvelope(factory, ref obj);
        }
    }

    private void SyncFactoryEnvelope<T>(ISynchronizationFactory<T> factory, ref T? obj)
        where T : class?, ISynchronizable?
    {
        SyncFactory(FactoryKey, factory, ref obj);
        if (obj is null)
        {
            return;
        }

        using (EnterDictionary(ObjectKey))
        {
            obj.Sync(this);
        }
    }
}
