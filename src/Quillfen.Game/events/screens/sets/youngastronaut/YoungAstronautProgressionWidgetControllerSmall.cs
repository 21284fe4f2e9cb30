using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.YoungAstronaut;

/// <summary>
/// The YoungAstronaut event's small widget: no slider, one booster icon chosen by the stage, switched by an animator
/// whose states hold the icons. A record plays as the animator's move from one stage's icon to the next one's. It has
/// no reward view.
/// </summary>
public class YoungAstronautProgressionWidgetControllerSmall : TLEProgressionWidget
{
    public const int HiddenIndex = -1;

    [Serialized]
    private Animator? _animator;

    [Serialized]
    private string _boosterIndexParameter = "index";

    [Serialized]
    private List<string> _boostersIdleStateNames = new();

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string BoosterIndexParameter
    {
        get => _boosterIndexParameter;
        set => _boosterIndexParameter = value;
    }

    public List<string> BoostersIdleStateNames
    {
        get => _boostersIdleStateNames;
        set => _boostersIdleStateNames = value ?? new();
    }

    public override IEnumerator Show() => SetBoosterIconIndex(Progression?.CurrentStageIndex ?? HiddenIndex);

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return SetBoosterIconIndex(record.PreviousStageIndex);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return SetBoosterIconIndex(record.NextStageIndex);
    }

    /// <summary>Clears the icon and ends at once, without waiting for the animator.</summary>
    public override IEnumerator Hide()
    {
        RequireAnimator().SetInteger(_boosterIndexParameter, HiddenIndex);
        yield break;
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => null;

    /// <summary>Asks the animator for the stage's icon, then waits until it rests in one of the idle states.</summary>
    public IEnumerator SetBoosterIconIndex(int stageIndex)
    {
        var animator = RequireAnimator();
        animator.SetInteger(_boosterIndexParameter, stageIndex);
        yield return null;
        while (!RestsInIdleState(animator))
        {
            yield return null;
        }
    }

    private bool RestsInIdleState(Animator animator)
    {
        var info = animator.GetCurrentStateInfo(0);
        foreach (var name in _boostersIdleStateNames)
        {
            if (info.IsName(name))
            {
                return true;
            }
        }

        return false;
    }

    private Animator RequireAnimator() =>
        _animator ?? throw new InvalidOperationException("[YoungAstronautProgressionWidgetControllerSmall] " + SceneObject.Name + " has no animator.");
}
