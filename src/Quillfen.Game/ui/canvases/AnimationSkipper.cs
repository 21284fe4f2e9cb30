using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Ui.Canvases;

/// <summary>Offers a skip button while enabled; a press speeds up the listed clips and skips the simple animation on the same object.</summary>
public sealed class AnimationSkipper : BaseBehaviour
{
    private ClipAnimation? _animation;
    private bool _isSubscribed;

    /// <summary>Names of the clips on the object's clip animation that a skip speeds up.</summary>
    [field: Serialized]
    public List<string> Animations { get; set; } = new();

    [field: Serialized]
    public UiButton? SkipButton { get; set; }

    [field: Serialized]
    public float SpeedUpSpeed { get; set; } = 5f;

    public void Skip()
    {
        _animation ??= GetComponent<ClipAnimation>();
        if (_animation is not null)
        {
            foreach (var name in Animations)
            {
                if (_animation[name] is { } state)
                {
                    state.Speed = SpeedUpSpeed;
                }
            }
        }

        SkipButton?.SceneObject.SetActive(false);
        GetComponent<ISimpleAnimationPlayer>()?.Skip();
    }

    protected override void OnCreate() => _animation = GetComponent<ClipAnimation>();

    protected override void OnEnable()
    {
        if (SkipButton is null)
        {
            return;
        }

        SkipButton.SceneObject.SetActive(true);
        if (!_isSubscribed)
        {
            SkipButton.Clicked += Skip;
            _isSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && SkipButton is not null)
        {
            SkipButton.Clicked -= Skip;
        }

        _isSubscribed = false;
    }
}
