using System.Collections;
using Quillfen.Engine.Routines;

namespace Quillfen.Engine;

/// <summary>A component with an enabled flag and the per-frame lifecycle.</summary>
/// <remarks>
/// Order: <see cref="OnCreate"/> once, when the object is first active in the hierarchy (even if disabled);
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> with activation and the enabled flag; <see cref="OnStart"/>
/// before the first <see cref="OnUpdate"/>; <see cref="OnDestroy"/> once, only after <see cref="OnCreate"/>.
/// Exceptions thrown by a callback are logged with the component as context and the frame goes on.
/// </remarks>
public abstract class Behaviour : Component
{
    [Serialized]
    private bool _enabled = true;
    private LifecycleCalls _calls;

    internal bool IsCreated;
    internal bool IsRunning;
    internal bool IsStarted;
    internal bool IsStartQueued;

    // Whether the world's routines hold a chain of this behaviour's: most own none, and every switch-off asks.
    internal bool HasRoutines;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int StartSlot = -1;
    internal int UpdatedFrame = -1;
    internal int LateUpdatedFrame = -1;
    internal int FixedUpdateSlot = -1;
    internal int FixedUpdatedStep = -1;

    // When it last started running: its place on the per-frame lists, kept while it is idle.
    internal long RunOrder;
    private bool _isIdle;

    /// <summary>Whether the component wants to run; it runs only while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !IsAttached || !IsCreated || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value && !IsRunning)
            {
                RunEnable();
            }
            else if (!value && IsRunning)
            {
                RunDisable();
            }
        }
    }

    /// <summary>True while the component is enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    /// <summary>
    /// While true the behaviour is off the per-frame calls (<see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>), for a
    /// behaviour whose calls would do nothing until something sets it going; set back, it is called again from the place
    /// it had among the others, as if it had never left. It keeps running otherwise (routines, enabling, starting).
    /// </summary>
    protected bool IsIdle
    {
        get => _isIdle;
        set
        {
            if (_isIdle == value)
            {
                return;
            }

            _isIdle = value;
            if (IsRunning)
            {
                World.SetIdle(this, value);
            }
        }
    }

    internal bool IsIdleNow => _isIdle;

    internal LifecycleCalls Calls
    {
        get
        {
            if (_calls == LifecycleCalls.Unknown)
            {
                _calls = LifecycleCallsCache.Of(GetType());
            }

            return _calls;
        }
    }

    internal void TakeCallsOf(Behaviour other) => _calls = other._calls;

    internal void TakeCalls(LifecycleCalls calls) => _calls = calls;

    /// <summary>Starts a routine that runs until its first yield now and then resumes across frames; null when the object is inactive.</summary>
    /// <remarks>Routines stop when the object is deactivated or the behaviour destroyed, not when it is disabled.</remarks>
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            World.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>While running: the object, or one of its ancestors, was moved under another parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>While running: a direct child of the object was added, taken away or moved among its siblings.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Each time the component starts running.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first per-frame call.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every frame while running.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every frame while running, after every per-frame call.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Once for each fixed step of scaled time (<see cref="Timing.FrameTime.FixedDeltaTime"/>) that a frame covers, before its per-frame calls; none in a frame shorter than what is left of a step.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Each time the component stops running.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, when destroyed after having been created.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal override void HandleActivated()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Invoke(LifecycleStep.Create);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled && !IsRunning)
        {
            RunEnable();
        }
    }

    internal override void HandleDeactivated()
    {
        World.Routines.StopAll(this);
        if (IsRunning)
        {
            RunDisable();
        }
    }

    internal override void HandleDestroyed()
    {
        World.Routines.StopAll(this);
        if (IsRunning)
        {
            RunDisable();
        }

        if (IsCreated)
        {
            Invoke(LifecycleStep.Destroy);
        }
    }

    private void RunEnable()
    {
        IsRunning = true;
        var world = World;
        world.RegisterRunning(this);
        if (!IsStarted && !IsStartQueued)
        {
            IsStartQueued = true;
            world.QueueStart(this);
        }

        Invoke(LifecycleStep.Enable);
    }

    private void RunDisable()
    {
        IsRunning = false;
        var world = World;
        world.UnregisterRunning(this);
        if (IsStartQueued)
        {
            IsStartQueued = false;
            world.DequeueStart(this);
        }

        Invoke(LifecycleStep.Disable);
    }

    internal void RunStart()
    {
        IsStartQueued = false;
        if (IsStarted || !IsRunning || IsDestroyed)
        {
            return;
        }

        IsStarted = true;
        World.MarkStarted(this);
        Invoke(LifecycleStep.Start);
    }

    // Straight calls for the per-frame lists, which catch what they throw around the whole walk.
    internal void CallUpdate() => OnUpdate();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallFixedUpdate() => OnFixedUpdate();

    internal void RunTransformParentChanged()
    {
        if (IsRunning)
        {
            Invoke(LifecycleStep.TransformParentChanged);
        }
    }

    internal void RunTransformChildrenChanged()
    {
        if (IsRunning)
        {
            Invoke(LifecycleStep.TransformChildrenChanged);
        }
    }

    private void Invoke(LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Create: OnCreate(); break;
                case LifecycleStep.Enable: OnEnable(); break;
                case LifecycleStep.Start: OnStart(); break;
                case LifecycleStep.Disable: OnDisable(); break;
                case LifecycleStep.Destroy: OnDestroy(); break;
                case LifecycleStep.TransformParentChanged: OnTransformParentChanged(); break;
                case LifecycleStep.TransformChildrenChanged: OnTransformChildrenChanged(); break;
            }
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }
    }
}
