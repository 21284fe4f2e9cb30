using Quillfen.Inventory;
using Quillfen.Services.Wins;

namespace Quillfen.Match.LevelCompletion;

// What the win gave, item by item, for a check against the inventory.
public sealed partial class MissionCompletePopup : IWonLevelRewardsReport
{
    private CountedItem? _money;

    public bool IsReceivingUnderWay => IsShown && _missionArgs is not null && !_isEnded;

    public IReadOnlyList<WonLevelReceipt> Receipts()
    {
        var received = new List<(CountedItem Item, long Count)>();
        void Add(CountedItem? item, long count)
        {
            if (item is null || count <= 0)
            {
                return;
            }

            var index = received.FindIndex(r => ReferenceEquals(r.Item, item));
            received[index < 0 ? AddNew(item) : index] = (item, (index < 0 ? 0 : received[index].Count) + count);
        }

        int AddNew(CountedItem item)
        {
            received.Add((item, 0));
            return received.Count - 1;
        }

        if (_missionArgs is { } args)
        {
            Add(_money, args.CoinsAmountReceived);
            Add(args.MainRewardType, args.MainRewardsAmountReceived);
            foreach (var additional in args.AdditionalRewards ?? [])
            {
                Add(additional.Reward.Item, additional.Reward.Count);
            }

            // The crowns are an event's score, shown as an item but never received into the inventory: no receipt.
            foreach (var (item, count) in WidgetsPresenter?.Received ?? [])
            {
                Add(item, count);
            }
        }

        return received.Select(r => new WonLevelReceipt(r.Item.Name, r.Count, r.Item.Count)).ToList();
    }
}
