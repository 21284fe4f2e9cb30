using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.Board.Stabilization;

/// <summary>Keeps the board busy while the <see cref="SimpleAnimation"/> on its object plays.</summary>
public sealed class SimpleAnimationFieldDestabilizer : BaseBehaviour, IFieldDestabilizer, IInjectable
{
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private SimpleAnimation? _simpleAnimation;
    private bool _isRegistered;
    private bool _isSubscribed;
    private bool _isCreated;

    // Busy as last reported, so that every Destabilized is followed by one Stabilized.
    private bool _isReportedBusy;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>Also busy while a play run inside another routine goes on, which does not count as playing.</summary>
    public bool IsStable => !_isReportedBusy && !IsAnimationPlaying;

    private bool IsAnimationPlaying => _simpleAnimation is not null && _simpleAnimation.IsPlaying;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();

        // Injected after its creation (made at run time): it registers now.
        if (_isCreated)
        {
            Register();
        }
    }

    protected override void OnCreate()
    {
        _isCreated = true;
        _simpleAnimation = GetComponent<SimpleAnimation>();
        Register();
    }

    protected override void OnStart()
    {
        if (_simpleAnimation is null || _isSubscribed)
        {
            return;
        }

        _simpleAnimation.AnimationStarted += OnAnimationStarted;
        _simpleAnimation.AnimationStopped += OnAnimationStopped;
        _simpleAnimation.AnimationFinished += OnAnimationFinished;
        _isSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed && _simpleAnimation is not null)
        {
            _simpleAnimation.AnimationStarted -= OnAnimationStarted;
            _simpleAnimation.AnimationStopped -= OnAnimationStopped;
            _simpleAnimation.AnimationFinished -= OnAnimationFinished;
            _isSubscribed = false;
        }

        if (_isRegistered)
        {
            _fieldStabilizationSystem!.RemoveDestabilizer(this);
            _isRegistered = false;
        }
    }

    private void Register()
    {
        if (_isRegistered || _fieldStabilizationSystem is null)
        {
            return;
        }

        _fieldStabilizationSystem.AddDestabilizer(this);
        _isRegistered = true;
    }

    private void OnAnimationStarted(SimpleAnimationType type)
    {
        if (_isReportedBusy)
        {
            return;
        }

        _isReportedBusy = true;
        Destabilized?.Invoke();
    }

    private void OnAnimationStopped(SimpleAnimationType type) => ReportStable();

    // A play that ends without being stopped (refused by the clip player, or run inside another routine) raises only
    // this; without it the board would stay busy.
    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type) => ReportStable();

    private void ReportStable()
    {
        if (!_isReportedBusy || IsAnimationPlaying)
        {
            return;
        }

        _isReportedBusy = false;
        Stabilized?.Invoke();
    }
}
