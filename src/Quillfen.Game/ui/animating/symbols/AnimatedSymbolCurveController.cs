/*
 * Takes the symbol from its present position, scale and alpha to targets read from the curves of
 * ShowData or HideData at the symbol's AbsoluteValue. Show and Hide both go through Run, which
 * stops a running transition first so that two do not write to the same symbol.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.SymbolAnimation;

/// <summary>Moves, grows and fades its symbol along authored curves.</summary>
public sealed partial class AnimatedSymbolCurveController : AnimatedSymbolController
{
    private Routine? _currentTransformProcess;

    [field: Serialized]
    public TransformData ShowData { get; set; } = new();

    [field: Serialized]
    public TransformData HideData { get; set; } = new();

    public override float ShowDuration => ShowData.Duration;

    public override float HideDuration => HideData.Duration;

    public override void Show() => Run(ShowData);

    public override void Hide() => Run(HideData);

    private void Run(TransformData data)
    {
        if (_currentTransformProcess is not null)
        {
            StopRoutine(_currentTransformProcess);
            _currentTransformProcess = null;
        }

        var routine = StartRoutine(Transforming(data));
        // A transition that ends inside StartRoutine has already cleared the field; storing its
        // finished routine would undo that.
        _currentTransformProcess = routine is { IsDone: false } ? routine : null;
    }

    private IEnumerator Transforming(TransformData data)
    {
        if (!data.IsActive)
        {
            _currentTransformProcess = null;
            yield break;
        }

        var at = Symbol?.AbsoluteValue ?? 0f;
        var rect = GetComponent<UiRect>();
        var graphics = SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true);
        // Starting from the present values lets a hide that interrupts a show go on from where the
        // symbol stands. A missing curve makes the target equal the start.
        var initialPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        var initialScale = Transform.LocalScale.X;
        var initialAlpha = graphics.Length == 0 ? 1f : graphics[0].Color.A;
        var targetPosition = data.TargetPosition(at, initialPosition);
        var targetScale = data.Scale?.Evaluate(at) ?? initialScale;
        var targetAlpha = data.Alpha?.Evaluate(at) ?? initialAlpha;
        // With a duration of 0 or less the body never runs, so nothing is divided by 0 and the
        // target is set at once.
        for (var timer = 0f; timer < data.Duration; timer += World.Time.DeltaTime)
        {
            var n = timer / data.Duration;
            var share = Math.Clamp(data.PositioningProcess?.Evaluate(n) ?? n, 0f, 1f);
            // Alpha follows plain time, the rest the process curve: with duration 0.5 and timer
            // 0.125, n is 0.25; if the curve gives 0.5 there, X from 0 to 100 is at 50 and alpha
            // from 1 to 0 is at 0.75.
            Apply(rect, graphics, Vector2.Lerp(initialPosition, targetPosition, share), Lerp(initialScale, targetScale, share), Lerp(initialAlpha, targetAlpha, n));
            yield return null;
        }

        // The loop leaves before n reaches 1, so the exact end is written here.
        Apply(rect, graphics, targetPosition, targetScale, targetAlpha);
        _currentTransformProcess = null;
    }

    private void Apply(UiRect? rect, UiGraphic[] graphics, Vector2 position, float scale, float alpha)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }

        Transform.LocalScale = new Vector2(scale, scale);
        foreach (var graphic in graphics)
        {
            graphic.Color = graphic.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }

    private static float Lerp(float from, float to, float share) => from + ((to - from) * share);
}
