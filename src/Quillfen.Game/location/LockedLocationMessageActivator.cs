using System.Numerics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Location.Gestures;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location;

/// <summary>
/// On a placeholder beside its tap gesture: a tap shows the shared locked-location message where the player tapped,
/// telling at which level the part opens; further taps are ignored for a while. A tap that fails hands its touches
/// to the camera.
/// </summary>
[TemplateComponent]
public sealed class LockedLocationMessageActivator : BaseBehaviour, IInjectable
{
    public const float DefaultDelay = 5f;

    private MirrorObjectsRegistrator? _registrator;
    private TapGesture? _tapGesture;
    private SimpleAnimation? _locationMessageAnimation;
    private UiRect? _messageRectTransform;
    private Vector2 _pressPosition;

    /// <summary>Mirror id of the shared message object.</summary>
    [field: Serialized]
    public string LocationMessageMirrorId { get; set; } = string.Empty;

    /// <summary>Seconds after an accepted tap during which taps do nothing.</summary>
    [field: Serialized]
    public float Delay { get; set; } = DefaultDelay;

    /// <summary>The part scene of this placeholder, found when the component is created.</summary>
    public SceneReference? Scene { get; private set; }

    /// <summary>Seconds left before a tap is accepted again.</summary>
    public float DelayCounter { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _registrator = container.Resolve<MirrorObjectsRegistrator>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _tapGesture = GetComponent<TapGesture>();
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped += OnTapped;
            _tapGesture.StateChanged += OnStateChanged;
        }

        _locationMessageAnimation = _registrator?.GetInstanceObject<SimpleAnimation>(LocationMessageMirrorId);
        _messageRectTransform = _locationMessageAnimation?.SceneObject.GetComponent<UiRect>();
        Scene = GetComponent<SceneReferenceProvider>()?.SceneReference is { HasValue: true } named
            ? named
            : SceneObject.Scene is { } own ? SceneUtils.GetReference(own) : null;
    }

    protected override void OnUpdate()
    {
        // Counted on the frame's clock; it never goes below zero.
        DelayCounter = Math.Clamp(DelayCounter - World.Time.DeltaTime, 0f, DelayCounter);
    }

    protected override void OnDestroy()
    {
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped -= OnTapped;
            _tapGesture.StateChanged -= OnStateChanged;
        }

        base.OnDestroy();
    }

    /// <summary>What a tap at a screen point does; false while the counter still runs or no message is there.</summary>
    public bool Activate(Vector2 screenPosition)
    {
        if (Math.Abs(DelayCounter) >= float.Epsilon || _locationMessageAnimation is null)
        {
            return false;
        }

        if (Scene is not null && _locationMessageAnimation.SceneObject.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(Scene);
        }

        DelayCounter = Delay;
        _locationMessageAnimation.Play(SimpleAnimationType.Show);
        if (_messageRectTransform?.Parent is { } parent)
        {
            var area = parent.ScreenRect;
            var scale = _messageRectTransform.CanvasScale;
            if (scale > 0f && area.Width > 0f)
            {
                // Kept whole on the screen however close to an edge the tap was.
                var local = (screenPosition - area.Center) / scale;
                var room = Vector2.Max(Vector2.Zero, ((new Vector2(area.Width, area.Height) / scale) - _messageRectTransform.SizeDelta) / 2f);
                _messageRectTransform.AnchoredPosition = Vector2.Clamp(local, -room, room);
            }
        }

        return true;
    }

    private void OnTapped(TapGesture gesture) => Activate(_pressPosition);

    private void OnStateChanged(Gesture gesture)
    {
        if (gesture.State == GestureState.Possible && gesture.ActivePointers.Count > 0)
        {
            _pressPosition = gesture.ActivePointers[0].PressPosition;
        }
        else
        {
            CameraHandOver.IfFailed(gesture);
        }
    }
}
