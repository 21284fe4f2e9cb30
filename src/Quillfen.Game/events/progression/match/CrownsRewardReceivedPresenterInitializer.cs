using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>Shows the crowns of the won level through the presenters on its object; hides the object when the win gave none.</summary>
public sealed class CrownsRewardReceivedPresenterInitializer : BaseBehaviour, IInjectable
{
    private CrownsLevelRewardSequence? _sequence;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sequence = container.ResolveOptional<CrownsLevelRewardSequence>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_sequence?.CrownReward is { } crowns)
        {
            GetComponent<PresenterHub>()?.Initialize(crowns);
            return;
        }

        SceneObject.SetActive(false);
    }
}
