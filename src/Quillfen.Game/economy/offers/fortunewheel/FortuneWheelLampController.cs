/*
 * Fades one lamp's image between two colours over a given time. SetEnabled records the target
 * state, stops a running fade and either sets the colour at once or starts the Fade routine, which
 * steps once per frame. The _fade handle keeps at most one fade writing to the image.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.FortuneWheel;

/// <summary>One lamp of the wheel's rim: fades its image between its lit and unlit colours.</summary>
public sealed class FortuneWheelLampController : BaseBehaviour
{
    private Routine? _fade;

    [field: Serialized]
    public Color EnabledColor { get; set; } = Color.White;

    [field: Serialized]
    public Color DisabledColor { get; set; } = Color.Black;

    [field: Serialized]
    public UiImage? Highlighted { get; set; }

    public bool IsLit { get; private set; }

    public void SetEnabled(bool enabled, float duration)
    {
        IsLit = enabled;
        StopRoutine(_fade);
        _fade = null;
        if (EngineObject.IsAbsent(Highlighted))
        {
            return;
        }

        var to = enabled ? EnabledColor : DisabledColor;
        duration = Math.Max(0f, duration);
        // An inactive object takes the end colour directly, as does a zero or negative duration,
        // which also keeps Fade from dividing by zero.
        if (duration <= 0f || !SceneObject.ActiveInHierarchy)
        {
            Highlighted!.Color = to;
            return;
        }

        // Starting from the colour now shown lets an interrupted fade turn back without a jump.
        _fade = StartRoutine(Fade(Highlighted!.Color, to, duration));
    }

    protected override void OnDestroy()
    {
        StopRoutine(_fade);
        _fade = null;
        base.OnDestroy();
    }

    private IEnumerator Fade(Color from, Color to, float duration)
    {
        for (var t = 0f; t < duration; t += World.Time.DeltaTime)
        {
            Highlighted!.Color = Lerp(from, to, Math.Clamp(t / duration, 0f, 1f));
            yield return null;
        }

        // The loop ends before t reaches duration, so the exact end colour is set here.
        Highlighted!.Color = to;
        _fade = null;
    }

    private static Color Lerp(Color from, Color to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));
}
