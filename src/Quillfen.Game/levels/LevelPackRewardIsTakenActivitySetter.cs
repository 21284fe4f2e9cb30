/*
 * Switches its object on or off by the IsTaken state of one reward. Initialize binds the reward
 * and sets the state at once, each Taken event reads it again, and destruction ends the
 * subscription.
 */
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Levels;

/// <summary>Keeps its object active exactly while its level-pack reward has not been taken.</summary>
public sealed class LevelPackRewardIsTakenActivitySetter : BaseBehaviour, IPresenter<ILevelPackRewardInfo>
{
    private ILevelPackRewardInfo? _reward;

    public void Initialize(ILevelPackRewardInfo model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Dropping the earlier reward first lets Initialize run again, even with the same reward,
        // without a second handler.
        Forget();
        _reward = model;
        _reward.Taken += OnTaken;
        UpdateActivity();
    }

    protected override void OnDestroy()
    {
        Forget();
        base.OnDestroy();
    }

    private void OnTaken(ILevelPackRewardInfo reward) => UpdateActivity();

    private void UpdateActivity() => SceneObject.SetActive(_reward is { IsTaken: false });

    private void Forget()
    {
        if (_reward is not null)
        {
            _reward.Taken -= OnTaken;
            _reward = null;
        }
    }
}
