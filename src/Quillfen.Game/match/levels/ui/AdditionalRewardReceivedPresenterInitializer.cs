using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI;

/// <summary>
/// Hands one of the rewards effects added to the win (by its place in the win's list) to the presenters of its HUD
/// element each time the element is shown; with no reward at that place the element hides itself.
/// </summary>
public sealed class AdditionalRewardReceivedPresenterInitializer : BaseBehaviour, IInjectable
{
    [Serialized]
    private int _index;

    private LevelRewardSequence? _rewardSequence;

    /// <summary>The place in the win's additional rewards, from 0.</summary>
    public int Index
    {
        get => _index;
        set => _index = Math.Max(0, value);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardSequence = container.ResolveOptional<LevelRewardSequence>();
    }

    protected override void OnEnable()
    {
        var reward = _rewardSequence?.AdditionalRewards.Skip(_index).FirstOrDefault();
        if (reward is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        GetComponent<PresenterHub>()?.Initialize(reward);
    }
}
