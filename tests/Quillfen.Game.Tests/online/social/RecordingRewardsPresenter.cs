using Quillfen.Engine;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>Keeps every list of rewards its hub hands it.</summary>
public sealed class RecordingRewardsPresenter : Behaviour, IPresenter<List<Reward.Instance>>
{
    public List<List<Reward.Instance>> Models { get; } = new();

    public void Initialize(List<Reward.Instance> model) => Models.Add(model);
}
