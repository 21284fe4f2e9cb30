/*
 * Each run of Ping fires the trigger, rests for a random time and starts its successor, so the
 * pinging goes on until StopAllRoutines ends it. Enabling the component starts nothing by itself:
 * after a disable, StartIdlePing or SetPingIdleEnabled must be called again.
 */
using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Pings an idle object's animator now and then, at once and then after a random rest each time.</summary>
public sealed class PingIdleAnimation : Behaviour
{
    [Serialized]
    private Animator? _animator;

    [Serialized]
    private PingIdleAnimationParams? _animationParams;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public PingIdleAnimationParams? Params
    {
        get => _animationParams;
        set => _animationParams = value;
    }

    public void SetPingIdleEnabled(bool isEnable)
    {
        if (isEnable)
        {
            StartRoutine(Ping());
        }
        else
        {
            StopAllRoutines();
        }
    }

    public void StartIdlePing() => SetPingIdleEnabled(true);

    public void StopIdlePing() => SetPingIdleEnabled(false);

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Ping()
    {
        // Checked on each run: without params or a trigger name the chain ends here, because the
        // successor is started only at the bottom.
        if (_animationParams is null || string.IsNullOrEmpty(_animationParams.PingTriggerName))
        {
            yield break;
        }

        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            (_animator ?? GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>())?.SetTrigger(_animationParams.PingTriggerName);
        }

        yield return new WaitForSeconds(_animationParams.Delay.GetRandomValue(null));
        StartRoutine(Ping());
    }
}
