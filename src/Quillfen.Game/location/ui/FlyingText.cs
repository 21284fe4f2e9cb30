using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Location.Ui;

/// <summary>
/// A short text that flies up where the player tapped; a new one is taken only once the last has had its time.
/// </summary>
public sealed class FlyingText : BaseBehaviour
{
    public const float DefaultDelay = 5f;

    private UiText? _text;
    private SimpleAnimation? _animation;
    private UiRect? _messageRectTransform;

    /// <summary>Seconds after a shown text during which new ones are ignored.</summary>
    [field: Serialized]
    public float Delay { get; set; } = DefaultDelay;

    /// <summary>Seconds left before a text is taken again.</summary>
    public float DelayCounter { get; private set; }

    /// <summary>Shows the text at a screen point; false, showing nothing, while the last one's time still runs.</summary>
    public bool RunText(string text, Vector2 tapPosition)
    {
        EnsureParts();
        if (Math.Abs(DelayCounter) >= float.Epsilon || _text is null)
        {
            return false;
        }

        _text.Text = text;
        DelayCounter = Delay;
        _animation?.Play(SimpleAnimationType.Show);
        if (_messageRectTransform?.Parent is { } parent && _messageRectTransform.CanvasScale is > 0f and var scale)
        {
            _messageRectTransform.AnchoredPosition = (tapPosition - parent.ScreenRect.Center) / scale;
        }

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureParts();
    }

    protected override void OnUpdate() => DelayCounter = Math.Clamp(DelayCounter - World.Time.DeltaTime, 0f, DelayCounter);

    private void EnsureParts()
    {
        _text ??= SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        _animation ??= GetComponent<SimpleAnimation>();
        _messageRectTransform ??= GetComponent<UiRect>();
    }
}
