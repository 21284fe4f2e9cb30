using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Testing;

/// <summary>A HUD with a counter for every item asked about; each counter writes down what its lockers hold back.</summary>
public sealed class RecordingHud : ICountedItemUIContainer
{
    private readonly Dictionary<CountedItem, Counter> _counters = new();

    public void RegisterItemUI(CountedItem id, ICountedItemUI item)
    {
    }

    public void UnRegisterItemUI(CountedItem id) => _counters.Remove(id);

    public ICountedItemUI? GetItemUI(CountedItem id) => CounterOf(id);

    public Counter CounterOf(CountedItem item)
    {
        if (!_counters.TryGetValue(item, out var counter))
        {
            counter = new Counter();
            _counters[item] = counter;
        }

        return counter;
    }

    public sealed class Counter : ICountedItemUI, ILockablePresenter
    {
        private readonly Dictionary<SceneObject, long> _held = new();

        /// <summary>What every locker holds back together; never below zero for one locker.</summary>
        public long Held => _held.Values.Sum();

        public void Lock(SceneObject locker) => Lock(locker, 0);

        public void Unlock(SceneObject locker) => _held.Remove(locker);

        public void Lock(SceneObject locker, int count) => _held[locker] = _held.GetValueOrDefault(locker) + count;

        public void Unlock(SceneObject locker, int count) => _held[locker] = Math.Max(0, _held.GetValueOrDefault(locker) - count);
    }
}
