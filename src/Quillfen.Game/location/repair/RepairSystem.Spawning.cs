using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;

namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    /// <summary>
    /// The active count plus one for every cumulative appear interval shorter than the time away (the last interval
    /// repeating), capped at <paramref name="cap"/>. A time away that is zero or negative (a clock moved back) adds nothing.
    /// </summary>
    public static int CalculateMaxAmount(int activeCount, TimeSpan timeAway, IReadOnlyList<TimeTicks> intervals, int cap)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        var amount = activeCount;
        if (intervals.Count > 0 && amount < cap)
        {
            var sum = TimeSpan.Zero;
            for (var i = 0; ; i++)
            {
                var interval = (TimeSpan)intervals[Math.Min(i, intervals.Count - 1)];

                // An interval of nothing would never end the walk; the cap bounds it instead.
                sum += interval > TimeSpan.Zero ? interval : TimeSpan.FromTicks(1);
                if (sum >= timeAway)
                {
                    break;
                }

                amount++;
                if (amount >= cap)
                {
                    break;
                }
            }
        }

        return Math.Min(amount, cap);
    }

    /// <summary>How many broken objects and how much trash a spawn activates, at most half of the places going to broken objects.</summary>
    public static (int Broken, int Trash) SpawnShares(int max, int activeTrash, int activeBroken, int inactiveBroken, int inactiveTrash)
    {
        var broken = max < 2 ? 0 : Math.Clamp((max / 2) - activeBroken, 0, Math.Max(0, inactiveBroken));
        var trash = Math.Clamp(max - broken - activeTrash - activeBroken, 0, Math.Max(0, inactiveTrash));
        return (broken, trash);
    }

    /// <summary>Activates new objects up to the maximum; also the debug panel's "Force Activate".</summary>
    public void ActivateBrokenObjects()
    {
        var active = ActiveTrashCount + ActiveBrokenCount;
        if (CurrentMaxAmount == 0 || active >= CurrentMaxAmount || _appearTickes.Count == 0 || TimeAway < (TimeSpan)_appearTickes[0])
        {
            return;
        }

        if (!_wasInited)
        {
            if (_trashTutorialObject is not null)
            {
                Activate(_trashTutorialObject, fromSync: false);
            }

            _wasInited = true;
        }

        SpawnObjects();
    }

    /// <summary>Activates the object and counts it by its kind; a listed id counts again only when it comes from the save.</summary>
    public void Activate(BaseRepairObject repairObject, bool fromSync)
    {
        ArgumentNullException.ThrowIfNull(repairObject);
        if (repairObject.IsActive)
        {
            return;
        }

        repairObject.Activate();
        repairObject.Deactivated -= OnObjectDeactivated;
        repairObject.Deactivated += OnObjectDeactivated;
        _activatedObjects ??= new();
        if (!_activatedObjects.Contains(repairObject.Id))
        {
            _activatedObjects.Add(repairObject.Id);
            Count(repairObject, +1);
        }
        else if (fromSync)
        {
            Count(repairObject, +1);
        }
    }

    /// <summary>Activates the tutorial trash object.</summary>
    public void SpawnTutorialTrash()
    {
        if (_trashTutorialObject is not null)
        {
            Activate(_trashTutorialObject, fromSync: false);
        }
    }

    /// <summary>An active object: the one at <paramref name="index"/> in registration order, or a random one when the index is outside.</summary>
    public BaseRepairObject? GetRandomRepairObject(int index)
    {
        var active = _avaliableRepairObjects.Where(o => _activatedObjects?.Contains(o.Id) == true).ToList();
        if (active.Count == 0)
        {
            return null;
        }

        return index < 0 || index >= active.Count ? active[EngineRandom.Range(0, active.Count)] : active[index];
    }

    private void CalculateMaxAmount()
    {
        var timeAway = TimeAway;
        EngineLog.Info(LogTag + "_exitTimeInterval: " + timeAway.ToString("c", System.Globalization.CultureInfo.InvariantCulture), this);
        CurrentMaxAmount = CalculateMaxAmount(ActiveTrashCount + ActiveBrokenCount, timeAway, _appearTickes, _maxTrashCount + _maxBrokenDecorationCount);
    }

    private void SpawnObjects()
    {
        var breakables = _avaliableRepairObjects.OfType<BreakableObject>().Where(o => !o.IsActive).Cast<BaseRepairObject>().ToList();
        var trash = _avaliableRepairObjects.OfType<TrashObject>().Where(o => !o.IsActive).Cast<BaseRepairObject>().ToList();
        breakables.Shuffle();
        trash.Shuffle();
        var (brokenShare, trashShare) = SpawnShares(CurrentMaxAmount, ActiveTrashCount, ActiveBrokenCount, breakables.Count, trash.Count);
        foreach (var repairObject in breakables.Take(brokenShare))
        {
            Activate(repairObject, fromSync: false);
        }

        foreach (var repairObject in trash.Take(trashShare))
        {
            Activate(repairObject, fromSync: false);
        }
    }

    private void ActivateSyncedObjects()
    {
        foreach (var id in (_activatedObjects ?? new()).ToList())
        {
            foreach (var repairObject in _avaliableRepairObjects.Where(o => o.Id == id).ToList())
            {
                Activate(repairObject, fromSync: true);
            }
        }
    }

    private void Count(BaseRepairObject repairObject, int delta)
    {
        switch (repairObject)
        {
            case TrashObject:
                ActiveTrashCount = Math.Max(0, ActiveTrashCount + delta);
                break;
            case BreakableObject:
                ActiveBrokenCount = Math.Max(0, ActiveBrokenCount + delta);
                break;
        }
    }
}
