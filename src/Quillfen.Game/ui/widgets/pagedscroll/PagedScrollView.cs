using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>
/// Turns its scroll view into a pager: every child of the content is a page, and a drag let go settles on the nearest
/// page, the faster the harder the drag was. Page i of n lies at the normalized position i / (n - 1).
/// </summary>
[RequireComponent(typeof(ScrollView))]
public sealed class PagedScrollView : BaseBehaviour, IScrollDragHandler
{
    private const float SecondsPerPageAtUnitSpeed = 10f;

    [Serialized]
    private int _defaultPage = 1;

    [Serialized]
    private Easing _easeTweenType = new(EasingType.OutCubic);

    [Serialized]
    private float _maxVelocity = 35f;

    [Serialized]
    private float _minVelocity = 25f;

    private ScrollView? _scroll;
    private int _pagesCount;
    private int _currentPage;
    private float _velocity;
    private Tween? _tweener;

    public event Action<int>? PageIndexUpdated;

    public int DefaultPage
    {
        get => _defaultPage;
        set => _defaultPage = value;
    }

    public float MinVelocity
    {
        get => _minVelocity;
        set => _minVelocity = value;
    }

    public float MaxVelocity
    {
        get => _maxVelocity;
        set => _maxVelocity = value;
    }

    public Easing Easing
    {
        get => _easeTweenType;
        set => _easeTweenType = value;
    }

    public int PagesCount => _pagesCount;

    /// <summary>The last drag's speed on the scroll's axis, in screen pixels per event.</summary>
    public float Velocity => _velocity;

    /// <summary>The running settle tween, if any.</summary>
    public Tween? Settling => _tweener is { IsRunning: true } ? _tweener : null;

    public int CurrentPageIndex
    {
        get => _currentPage;
        private set
        {
            if (_currentPage == value)
            {
                return;
            }

            _currentPage = value;
            PageIndexUpdated?.Invoke(value);
        }
    }

    private ScrollView Scroll => _scroll ??= GetComponent<ScrollView>()!;

    private bool IsVertical => Scroll.Vertical;

    public void SetPage(int index)
    {
        var page = ClampPage(index);
        if (page == _currentPage)
        {
            return;
        }

        CurrentPageIndex = page;
        Settle();
    }

    /// <summary>The page nearest the current position: position × (pages − 1), halves to even.</summary>
    public int GetCurrentPageIndexByScrollDelta() =>
        _pagesCount < 2 ? 0 : ClampPage((int)Math.Round(GetCurrentPageScrollDelta() * (_pagesCount - 1), MidpointRounding.ToEven));

    public float GetCurrentPageScrollDelta() => IsVertical ? Scroll.VerticalNormalizedPosition : Scroll.HorizontalNormalizedPosition;

    // A single page (or none) has nowhere to go: it sits at the start.
    public float GetScrollDeltaForPage(int index) => _pagesCount < 2 ? 0f : Math.Clamp((float)index / (_pagesCount - 1), 0f, 1f);

    public void OnBeginDrag() => Cancel();

    public void OnDrag(Vector2 screenDelta) => _velocity = MathF.Abs(IsVertical ? screenDelta.Y : screenDelta.X);

    public void OnEndDrag()
    {
        CurrentPageIndex = GetCurrentPageIndexByScrollDelta();
        Settle();
    }

    protected override void OnEnable()
    {
        _pagesCount = Scroll.Content?.Transform.Children.Count ?? 0;
        var page = ClampPage(_defaultPage);
        Cancel();
        Write(GetScrollDeltaForPage(page));
        CurrentPageIndex = page;
    }

    protected override void OnDisable() => Cancel();

    private int ClampPage(int index) => _pagesCount < 2 ? 0 : Math.Clamp(index, 0, _pagesCount - 1);

    private void Settle()
    {
        Cancel();
        var from = GetCurrentPageScrollDelta();
        var to = GetScrollDeltaForPage(_currentPage);
        var distance = MathF.Abs(to - from);
        if (distance == 0f)
        {
            return;
        }

        var speed = Math.Clamp(_velocity, _minVelocity, _maxVelocity);
        var tween = World.Tweens.Value(SceneObject, from, to, distance * SecondsPerPageAtUnitSpeed / speed, Write);
        _easeTweenType.SetupDescriptor(tween);
        tween.SetOnComplete(() => _tweener = null);
        _tweener = tween;
    }

    private void Write(float position)
    {
        var clamped = Math.Clamp(position, 0f, 1f);
        if (Scroll.Horizontal)
        {
            Scroll.HorizontalNormalizedPosition = clamped;
        }

        if (Scroll.Vertical)
        {
            Scroll.VerticalNormalizedPosition = clamped;
        }
    }

    private void Cancel()
    {
        if (_tweener is not null)
        {
            World.Tweens.Kill(_tweener.Id);
            _tweener = null;
        }
    }
}
