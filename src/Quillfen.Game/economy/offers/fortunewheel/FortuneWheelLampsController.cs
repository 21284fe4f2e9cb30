/*
 * Runs the alternating lights for as long as the component is enabled. OnEnable starts the Control
 * routine and OnDisable stops it; the routine switches the lamps off, then hands each its new
 * state once per turn. The lamps do their own fading, over the same Duration as the turn.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.FortuneWheel;

/// <summary>The rim's chase lights: the even and the odd lamps take turns, <see cref="Duration"/> seconds each.</summary>
public sealed class FortuneWheelLampsController : BaseBehaviour
{
    private Routine? _controlRoutine;

    [field: Serialized]
    public float Duration { get; set; } = 0.4f;

    [field: Serialized]
    public List<FortuneWheelLampController?> Lamps { get; set; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        StopRoutine(_controlRoutine);
        _controlRoutine = StartRoutine(Control());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_controlRoutine);
        _controlRoutine = null;
    }

    private IEnumerator Control()
    {
        foreach (var lamp in Lamps)
        {
            lamp?.SetEnabled(false, 0f);
        }

        var parity = 0;
        while (true)
        {
            for (var i = 0; i < Lamps.Count; i++)
            {
                // With parity 0, lamps 0, 2 and 4 light while 1 and 3 go dark; null entries still
                // count towards the position.
                Lamps[i]?.SetEnabled(i % 2 == parity, Duration);
            }

            // A zero duration would spin without yielding to the frame.
            var waited = 0f;
            do
            {
                yield return null;
                waited += World.Time.DeltaTime;
            }
            while (waited < Duration);
            parity = 1 - parity;
        }
    }
}
