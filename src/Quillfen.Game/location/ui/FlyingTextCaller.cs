using System.Numerics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Gestures;
using Quillfen.Ui.Localization;

namespace Quillfen.Location.Ui;

/// <summary>
/// On a location object beside its tap gesture: a tap shows its text as the shared flying text at the tap; a tap that
/// fails hands its touches to the camera.
/// </summary>
public sealed class FlyingTextCaller : BaseBehaviour, IInjectable
{
    public const string DefaultMirror = "UI.Location.FyingText";

    private MirrorObjectsRegistrator? _registrator;
    private LocalizationSystem? _localizationSystem;
    private TapGesture? _tapGesture;
    private FlyingText? _flyingText;
    private Vector2 _pressPosition;

    /// <summary>The text's localisation key.</summary>
    [field: Serialized]
    public string Format { get; set; } = string.Empty;

    /// <summary>Mirror id of the shared flying text.</summary>
    [field: Serialized]
    public string FlyingTextMirror { get; set; } = DefaultMirror;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _registrator = container.Resolve<MirrorObjectsRegistrator>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>What a tap at a screen point does.</summary>
    public bool Call(Vector2 screenPosition) =>
        _flyingText is not null && _flyingText.RunText(_localizationSystem?.Localize(Format, this) ?? Format, screenPosition);

    protected override void OnCreate()
    {
        base.OnCreate();
        _flyingText = _registrator?.GetInstanceObject<FlyingText>(FlyingTextMirror);
        _tapGesture = GetComponent<TapGesture>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped += OnTapped;
            _tapGesture.StateChanged += OnStateChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped -= OnTapped;
            _tapGesture.StateChanged -= OnStateChanged;
        }

        base.OnDisable();
    }

    private void OnTapped(TapGesture gesture) => Call(_pressPosition);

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
