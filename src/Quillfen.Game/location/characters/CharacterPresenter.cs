/*
 * Passes the walking state of the character above it to an animator and keeps one tint on the
 * renderers below it. OnCreate registers with the character and subscribes to its route mover;
 * from then on the mover's events set the animator's parameters. The renderer list is filled on
 * enabling, refilled when children change and emptied on disabling, and WriteTint goes through
 * whatever it holds at the time.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Characters;

/// <summary>Drives the character's animator from its walking state and tints every renderer of the character.</summary>
public sealed class CharacterPresenter : BaseBehaviour
{
    [Serialized]
    private string _movingParameter = "IsMoving";

    [Serialized]
    private string _turningParameter = "IsTurning";

    [Serialized]
    private string _movingSpeedFactorParameter = "MovingSpeedMultiplier";

    [Serialized]
    private Animator? _animator;

    [Serialized]
    private Color _tint = Color.White;

    private readonly List<Renderer> _renderers = new();
    /// <summary>
    /// The tint last written by WriteTint; null until then, so it differs from any colour.
    /// </summary>
    private Color? _currentMaterialsTint;
    private Character? _character;
    private CharacterRouteMover? _mover;

    public Animator? Animator
    {
        get => IsAbsent(_animator) ? null : _animator;
        set => _animator = value;
    }

    public Color TintColor
    {
        get => _tint;
        set
        {
            if (_tint == value)
            {
                return;
            }

            _tint = value;
            WriteTint();
        }
    }

    public void SetTrigger(string triggerName) => Animator?.SetTrigger(triggerName);

    protected override void OnCreate()
    {
        _character = SceneObject.GetComponentInParent<Character>(includeInactive: true);
        if (_character is null)
        {
            return;
        }

        _character.Presenter = this;
        _mover = _character.RouteMover;
        if (_mover is null)
        {
            return;
        }

        _mover.MovingChanged += OnMovingChanged;
        _mover.TurningChanged += OnTurningChanged;
        _mover.SpeedFactorChanged += OnSpeedFactorChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CollectRenderers();
        // Written even if the tint is unchanged: one set while disabled reached no renderer, as
        // the list was empty.
        WriteTint();
        if (_mover is not null)
        {
            // The mover's events report only changes, so its present state is pushed once here.
            OnSpeedFactorChanged(_mover.SpeedFactor);
            OnMovingChanged(_mover.IsMoving);
            OnTurningChanged(_mover.IsTurning);
        }
    }

    protected override void OnDisable()
    {
        _renderers.Clear();
        base.OnDisable();
    }

    protected override void OnTransformChildrenChanged()
    {
        // A renderer that has just come in has not had the tint yet, so the list is rebuilt and
        // written in full.
        CollectRenderers();
        WriteTint();
    }

    protected override void OnUpdate()
    {
        // Catches a change of _tint that did not go through TintColor, whose setter writes at
        // once.
        if (_currentMaterialsTint != _tint)
        {
            WriteTint();
        }
    }

    protected override void OnDestroy()
    {
        // Another presenter may have registered since; its registration must stay.
        if (_character is not null && ReferenceEquals(_character.Presenter, this))
        {
            _character.Presenter = null;
        }

        if (_mover is not null)
        {
            _mover.MovingChanged -= OnMovingChanged;
            _mover.TurningChanged -= OnTurningChanged;
            _mover.SpeedFactorChanged -= OnSpeedFactorChanged;
        }
    }

    private void CollectRenderers()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    private void WriteTint()
    {
        _currentMaterialsTint = _tint;
        foreach (var renderer in _renderers)
        {
            if (!IsAbsent(renderer))
            {
                renderer.Properties.SetColor(RendererProperties.Tint, _tint);
            }
        }
    }

    private void OnMovingChanged(bool isMoving) => Animator?.SetBool(_movingParameter, isMoving);

    private void OnTurningChanged(bool isTurning) => Animator?.SetBool(_turningParameter, isTurning);

    private void OnSpeedFactorChanged(float speedFactor) => Animator?.SetFloat(_movingSpeedFactorParameter, speedFactor);
}
