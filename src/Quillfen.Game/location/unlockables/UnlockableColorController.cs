using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Unlockables;

/// <summary>
/// Tints every renderer below it by the unlockable: the locked colour at stage 0, the unlocked one from stage 1, through
/// each renderer's "_Color" property. It repaints whenever it becomes active and gathers the renderers again when its
/// children change.
/// </summary>
public sealed class UnlockableColorController : BaseBehaviour, IInjectable
{
    public const string ColorProperty = RendererProperties.MainColor;

    private readonly List<Renderer> _renderers = new();
    private UnlockableSystem? _unlockableSystem;
    private Unlockable.State? _state;
    private float _colorFactor;
    private float _previousColorFactor = -1f;

    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    [field: Serialized]
    public Color LockedColor { get; set; } = Color.White;

    [field: Serialized]
    public Color UnlockedColor { get; set; } = Color.White;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    protected override void OnEnable()
    {
        if (State is not { } state)
        {
            return;
        }

        _colorFactor = FactorOf(state.Stage);
        state.StageChanged += OnStageChanged;

        // Enabled before the save was read, it would paint stage 0 and miss the loaded stage.
        state.StageInitialized += OnStageChanged;
        GatherRenderers();
    }

    protected override void OnUpdate()
    {
        if (MathF.Abs(_colorFactor - _previousColorFactor) <= float.Epsilon)
        {
            return;
        }

        _previousColorFactor = _colorFactor;
        var colour = ColourAt(_colorFactor);
        foreach (var renderer in _renderers)
        {
            if (!EngineObject.IsAbsent(renderer))
            {
                renderer.Properties.SetColor(ColorProperty, colour);
            }
        }
    }

    protected override void OnTransformChildrenChanged()
    {
        GatherRenderers();

        // Renderers that joined take the colour at once.
        _previousColorFactor = -1f;
    }

    protected override void OnDisable()
    {
        _previousColorFactor = -1f;
        _renderers.Clear();
        if (_state is { } state)
        {
            state.StageChanged -= OnStageChanged;
            state.StageInitialized -= OnStageChanged;
        }
    }

    private Unlockable.State? State
    {
        get
        {
            if (_state is null && _unlockableSystem is not null && Unlockable is not null)
            {
                _state = _unlockableSystem.GetUnlockableState(Unlockable);
            }

            return _state;
        }
    }

    private static float FactorOf(int stage) => Math.Clamp(stage, 0, 1);

    // The ends are taken as they stand: a + (b - a) need not give b back in floats.
    private Color ColourAt(float factor) => factor switch
    {
        <= 0f => LockedColor,
        >= 1f => UnlockedColor,
        _ => Color.Lerp(LockedColor, UnlockedColor, factor),
    };

    private void OnStageChanged(int stage) => _colorFactor = FactorOf(stage);

    private void GatherRenderers()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
    }
}
