using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>Moves its object through a chain of movement legs and reports them as one flight: started, progress 0 to 1, finished.</summary>
/// <remarks>Disabled legs are skipped but keep their share of the progress, so the progress jumps over them.</remarks>
public sealed class MovementSequence : BaseBehaviour, IInjectable
{
    [Serialized]
    private MovementController[] _controllers = Array.Empty<MovementController>();

    [Serialized]
    private bool _ignorePool;

    private int _controllerIdx;
    private bool _destroyOnFinish;
    private bool _isSubscribed;
    private Instantiator? _instantiator;

    public event Action<MovementSequence>? Started;

    public event Action<MovementSequence, float>? Updated;

    public event Action<MovementSequence>? Finished;

    public MovementController[] Controllers
    {
        get => _controllers;
        set
        {
            Unsubscribe();
            _controllers = value ?? Array.Empty<MovementController>();
            _controllerIdx = _controllers.Length;
            if (IsCreated)
            {
                Subscribe();
            }
        }
    }

    public bool IgnorePool
    {
        get => _ignorePool;
        set => _ignorePool = value;
    }

    public Vector2 StartPosition { get; set; }

    public Vector2 TargetPosition { get; set; }

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    public void Move(Vector2 end, bool destroyOnFinish)
    {
        Stop();
        StartPosition = Transform.Position;
        TargetPosition = end;
        _controllerIdx = 0;
        _destroyOnFinish = destroyOnFinish;
        StartNextMovement(TargetPosition);
        Started?.Invoke(this);
    }

    /// <summary>Places the object at <paramref name="start"/> first.</summary>
    public void Move(Vector2 start, Vector2 end, bool destroyOnFinish)
    {
        Transform.Position = start;
        Move(end, destroyOnFinish);
    }

    /// <summary>Stops the running leg where the object is; no event.</summary>
    public void Stop()
    {
        if (!IsMoving())
        {
            return;
        }

        _controllers[_controllerIdx].Stop();
        _controllerIdx = _controllers.Length;
    }

    /// <summary>Raises <see cref="Finished"/> and disposes the object when the last move asked for it; a running leg goes on.</summary>
    public void Finish()
    {
        Finished?.Invoke(this);
        if (!_destroyOnFinish)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject, isImmediate: false, ignoreGamePools: _ignorePool);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    public bool IsMoving() => _controllers is { Length: > 0 } && _controllerIdx < _controllers.Length;

    /// <summary>The sum of every leg's time, enabled or not, by speed or not.</summary>
    public float GetTotalTime()
    {
        var total = 0f;
        foreach (var controller in _controllers)
        {
            total += controller.Time;
        }

        return total;
    }

    /// <summary>Multiplies every leg's stored time; legs that run by speed keep their pace.</summary>
    public void SetTotalTimeFactor(float factor)
    {
        foreach (var controller in _controllers)
        {
            controller.Time *= factor;
        }
    }

    protected override void OnCreate()
    {
        Subscribe();
        _controllerIdx = _controllers.Length;
    }

    protected override void OnDestroy() => Unsubscribe();

    private bool IsCreated { get; set; }

    private void Subscribe()
    {
        IsCreated = true;
        if (_isSubscribed)
        {
            return;
        }

        foreach (var controller in _controllers)
        {
            controller.Finished += OnControllerFinished;
            controller.Updated += OnControllerUpdated;
        }

        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        foreach (var controller in _controllers)
        {
            if (controller is not null)
            {
                controller.Finished -= OnControllerFinished;
                controller.Updated -= OnControllerUpdated;
            }
        }

        _isSubscribed = false;
    }

    private void StartNextMovement(Vector2 end)
    {
        while (_controllerIdx < _controllers.Length && !_controllers[_controllerIdx].Enabled)
        {
            _controllerIdx++;
        }

        if (_controllerIdx >= _controllers.Length)
        {
            Finish();
            return;
        }

        _controllers[_controllerIdx].Move(end, this);
    }

    private void OnControllerFinished()
    {
        _controllerIdx++;
        StartNextMovement(TargetPosition);
    }

    private void OnControllerUpdated(float ratio) =>
        Updated?.Invoke(this, (_controllerIdx + ratio) / _controllers.Length);
}
