using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Plays one kind on the animation player of its object each time it is enabled.</summary>
public sealed class PlayAnimationOnEnable : BaseBehaviour
{
    [Serialized]
    private SimpleAnimationType _defaultAnimationType;

    public SimpleAnimationType DefaultAnimationType
    {
        get => _defaultAnimationType;
        set => _defaultAnimationType = value;
    }

    protected override void OnEnable() => GetComponent<ISimpleAnimationPlayer>()?.Play(_defaultAnimationType);
}
