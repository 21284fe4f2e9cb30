/*
 * Copies the anchored y of a target element, plus an offset, to the UiRect on its own object.
 * OnEnable looks that UiRect up, and OnLateUpdate writes the position.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Keeps its UI element level with another, an offset above it, after every frame's moves; its own x stays.</summary>
public sealed class TransformHeightFollower : BaseBehaviour
{
    [Serialized]
    private UiRect? _followTo;

    [Serialized]
    private float _offset;

    private UiRect? _thisRect;

    public UiRect? FollowTo
    {
        get => _followTo;
        set => _followTo = value;
    }

    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _thisRect = GetComponent<UiRect>();
    }

    protected override void OnLateUpdate()
    {
        if (_thisRect is null || EngineObject.IsAbsent(_followTo))
        {
            return;
        }

        // Both are anchored positions, taken without conversion: a target at y 120 with offset -20
        // puts this element at y 100.
        _thisRect.AnchoredPosition = new Vector2(_thisRect.AnchoredPosition.X, _followTo!.AnchoredPosition.Y + _offset);
    }
}
