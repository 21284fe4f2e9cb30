using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Levels;

/// <summary>Keeps its object active exactly when its level pack has rewards to give.</summary>
public sealed class LevelPackRewardsControllerIsAvailableActivitySetter : BaseBehaviour, IPresenter<ILevelPackRewardsController>
{
    public void Initialize(ILevelPackRewardsController model)
    {
        ArgumentNullException.ThrowIfNull(model);
        SceneObject.SetActive(model.IsRewardsAwailable);
    }
}
