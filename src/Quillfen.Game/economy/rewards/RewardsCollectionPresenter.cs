using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// One element view per reward of a collection, made by the factory and laid under this object (or the object of the
/// current screen orientation): all rewards, chosen positions or a range, equal rewards merged into one.
/// </summary>
public partial class RewardsCollectionPresenter : BaseRewardsCollectionPresenter, IPresenter<ICollection<Reward.Instance>>
{
    [Serialized]
    private SelectionType _selectionType;

    public SelectionType Selection
    {
        get => _selectionType;
        set => _selectionType = value;
    }

    /// <summary>Merge equal rewards before showing them.</summary>
    public bool AppendReward { get; set; } = true;

    public virtual void Initialize(ICollection<Reward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Clear();
        var selected = Select(model, _selectionType, Indexes, Range);
        Present(AppendReward ? Merge(selected) : selected);
    }

    /// <summary>The rewards kept by a selection, in the collection's order.</summary>
    public static List<T> Select<T>(IEnumerable<T> rewards, SelectionType selection, IReadOnlyCollection<int> indexes, (int Skip, int Take) range)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(indexes);
        return selection switch
        {
            SelectionType.Indexes => rewards.Where((_, i) => indexes.Contains(i)).ToList(),
            SelectionType.Range => rewards.Skip(Math.Max(range.Skip, 0)).Take(Math.Max(range.Take, 0)).ToList(),
            _ => rewards.ToList(),
        };
    }

    /// <summary>
    /// Equal rewards as one: a reward equal to one gathered before takes that one out, and their sum goes to the end
    /// (coins 10, stars 5, coins 20 give stars 5, coins 30). The rewards given are not changed.
    /// </summary>
    public static List<Reward.Instance> Merge(IEnumerable<Reward.Instance> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var merged = new List<Reward.Instance>();
        foreach (var reward in rewards)
        {
            var earlier = merged.FindIndex(r => r.Equals(reward));
            if (earlier < 0)
            {
                merged.Add(reward);
                continue;
            }

            var sum = ((Reward.Instance)merged[earlier].Clone()).Append(reward);
            merged.RemoveAt(earlier);
            merged.Add(sum);
        }

        return merged;
    }

    protected void Present(IEnumerable<Reward.Instance> rewards) => Present(rewards, r => r.CanBeReceived || AlwaysCreatePresenter);
}
