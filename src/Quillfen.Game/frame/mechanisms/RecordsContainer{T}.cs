using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Frame.Mechanisms;

/// <summary>A saved log of typed records that its owner keeps about itself, saved under the owner's own key.</summary>
/// <remarks>Nothing removes old records by itself: readers consume them, usually by dequeuing.</remarks>
public sealed class RecordsContainer<T> : IRecordsContainer<T>, ISynchronizable
    where T : class, ISynchronizable
{
    private const string RecordsKey = "Records";
    private const string Tag = "[RecordsContainer] ";

    private readonly ISynchronizationFactory<T> _syncFactory;
    private List<T> _records = new();

    /// <param name="factory">Names each record's class in the save and makes records when loading.</param>
    public RecordsContainer(ISynchronizationFactory<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _syncFactory = factory;
    }

    public void Push(T entry)
    {
        // A null record could not be named in the save, and every record after it would be lost with it.
        ArgumentNullException.ThrowIfNull(entry);
        _records.Add(entry);
    }

    public U? Dequeue<U>()
        where U : class, T
    {
        for (var i = 0; i < _records.Count; i++)
        {
            if (_records[i] is U record)
            {
                _records.RemoveAt(i);
                return record;
            }
        }

        return null;
    }

    public U? First<U>()
        where U : class, T
    {
        for (var i = 0; i < _records.Count; i++)
        {
            if (_records[i] is U record)
            {
                return record;
            }
        }

        return null;
    }

    public U? Last<U>()
        where U : class, T
    {
        for (var i = _records.Count - 1; i >= 0; i--)
        {
            if (_records[i] is U record)
            {
                return record;
            }
        }

        return null;
    }

    public int Count<U>()
        where U : class, T
    {
        var count = 0;
        for (var i = 0; i < _records.Count; i++)
        {
            if (_records[i] is U)
            {
                count++;
            }
        }

        return count;
    }

    public void Clear<U>()
        where U : class, T => _records.RemoveAll(static record => record is U);

    public void Clear() => _records.Clear();

    public bool Remove(T entry)
    {
        for (var i = 0; i < _records.Count; i++)
        {
            if (ReferenceEquals(_records[i], entry))
            {
                _records.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public void CollectRecords<U>(List<U> records)
        where U : class, T
    {
        ArgumentNullException.ThrowIfNull(records);
        records.Clear();
        for (var i = 0; i < _records.Count; i++)
        {
            if (_records[i] is U record)
            {
                records.Add(record);
            }
        }
    }

    public void Sync(State state) => FactoryObjectList.Sync(state, RecordsKey, ref _records, _syncFactory, Tag, null);
}
