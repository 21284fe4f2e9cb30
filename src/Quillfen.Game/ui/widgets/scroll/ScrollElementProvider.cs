using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Reports the child of a horizontal carousel's content that is nearest the middle of the viewport, whenever that changes.</summary>
[RequireComponent(typeof(ScrollView))]
public sealed class ScrollElementProvider : BaseBehaviour, IScrollElementProvider, IInitable, IDisposable
{
    private ScrollView? _scroll;
    private UiRect? _scrollRectTransform;
    private int _currentElement = -1;

    public event Action<UiRect>? SelectElement;

    /// <summary>The index of the child last reported; -1 before the first report.</summary>
    public int CurrentElement => _currentElement;

    public void Init()
    {
        _scroll = GetComponent<ScrollView>();
        if (_scroll is null)
        {
            return;
        }

        _scroll.ValueChanged += OnValueChanged;
        _scrollRectTransform = _scroll.Content;
    }

    public void Dispose()
    {
        if (_scroll is not null)
        {
            _scroll.ValueChanged -= OnValueChanged;
        }

        _currentElement = -1;
    }

    // The list names its first selection once laid out, before anything has scrolled.
    protected override void OnStart()
    {
        if (_currentElement < 0)
        {
            Refresh();
        }
    }

    /// <summary>Looks for the nearest child now, as a change of the scroll position does.</summary>
    public void Refresh() => OnValueChanged(Vector2.Zero);

    private void OnValueChanged(Vector2 position)
    {
        if (_scrollRectTransform is null || _scroll?.Viewport is not { } viewport)
        {
            return;
        }

        var middle = viewport.Rect.Center.X;
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        UiRect? nearestRect = null;
        var children = _scrollRectTransform.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<UiRect>() is not { } child)
            {
                continue;
            }

            // Strictly nearer only: of two at the same distance the earlier one stays.
            var distance = MathF.Abs(child.Rect.Center.X - middle);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
                nearestRect = child;
            }
        }

        if (nearestRect is null || nearest == _currentElement)
        {
            return;
        }

        _currentElement = nearest;
        SelectElement?.Invoke(nearestRect);
    }
}
