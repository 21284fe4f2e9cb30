using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>Shows its object while the count of listed friends meets the condition against the threshold.</summary>
public sealed partial class ActivitySetterBySocialProfilesCount : BaseBehaviour, IPresenter<IReadOnlyList<SocialProfile>>
{
    [Serialized]
    private int _threshold;

    [Serialized]
    private ThresholdCondition _activationCondition;

    public int Threshold
    {
        get => _threshold;
        set => _threshold = value;
    }

    public ThresholdCondition ActivationCondition
    {
        get => _activationCondition;
        set => _activationCondition = value;
    }

    public void Initialize(IReadOnlyList<SocialProfile> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var count = model.Count;
        bool? isActive = _activationCondition switch
        {
            ThresholdCondition.More => count > _threshold,
            ThresholdCondition.MoreOrEqual => count >= _threshold,
            ThresholdCondition.Less => count < _threshold,
            ThresholdCondition.LessOrEqual => count <= _threshold,

            // A condition from a newer or damaged file is not guessed at.
            _ => null,
        };
        if (isActive is { } active)
        {
            SceneObject.SetActive(active);
        }
    }
}
