using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// The event's stage rewards as a horizontal strip of cells, locked ahead of the stage reached; a record that reaches
/// a stage scrolls on to its cell, whose own presentation is the reward's view. The cells live until the popup hides.
/// </summary>
/// <remarks>
/// A stage index is a cell position: the strip is made for progressions whose first stage has no reward and whose
/// later stages all have one. An index past the last cell is taken as the last cell.
/// </remarks>
public class TLEPresenterRewards : TLEProgressionWidget, IDisposable
{
    /// <summary>Seconds the scroll from one cell to the next takes.</summary>
    public const float ScrollSeconds = 1f;

    private static readonly Easing s_scrollEasing = new(EasingType.InOutCirc);

    private readonly Dictionary<ProductPack, PresenterHub> _tlePresenterStageRewards = new();
    private readonly List<PresenterHub> _cells = new();

    [Serialized]
    private PresenterHub? _prefab;

    [Serialized]
    private SceneObject? _rewardParents;

    [Serialized]
    private ScrollView? _scroll;

    private Instantiator? _instantiator;
    private InputLockSystem? _inputLockSystem;
    private Popup? _popup;
    private bool _snapFinished;
    private Tween? _ltDescr;
    private bool _isWaitingForPopupHidden;

    public PresenterHub? Prefab
    {
        get => _prefab;
        set => _prefab = value;
    }

    /// <summary>The row inside the scroll view's content that holds the cells.</summary>
    public SceneObject? RewardParents
    {
        get => _rewardParents;
        set => _rewardParents = value;
    }

    public ScrollView? Scroll
    {
        get => _scroll;
        set => _scroll = value;
    }

    /// <summary>The cells in stage order, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> Cells => _tlePresenterStageRewards;

    /// <summary>True once the last scroll tween has run to its end.</summary>
    public bool IsSnapFinished => _snapFinished;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _inputLockSystem = container.Resolve<InputLockSystem>();
        _popup = container.ResolveOptional<Popup>();
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        var current = progression.CurrentStageIndex;
        SetUpCells(progression, current);
        SnapTo(current - 1);
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is { } progression)
        {
            SetUpCells(progression, record.PreviousStageIndex);
        }

        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var inputLock = _inputLockSystem!.LockTargets(null, isLockBackButtonNeeded: true);
        try
        {
            if (record.PendingReward is not null)
            {
                yield return ScrollTween(record.PreviousStageIndex);
            }
            else
            {
                SnapTo(record.PreviousStageIndex - 1);
            }
        }
        finally
        {
            inputLock.Dispose();
        }
    }

    /// <summary>Ends at once; the cells stay on screen until the popup has hidden.</summary>
    public override IEnumerator Hide()
    {
        if (_popup is null)
        {
            DisposeCells();
            yield break;
        }

        if (!_isWaitingForPopupHidden)
        {
            _popup.Hidden += OnPopupHidden;
            _isWaitingForPopupHidden = true;
        }
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        pack is not null && _tlePresenterStageRewards.TryGetValue(pack, out var cell) && !cell.IsDestroyed
            ? cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;

    public void Dispose()
    {
        DisposeCells();
        StopPopupWatch();
    }

    protected override void OnDestroy()
    {
        KillTween();
        StopPopupWatch();
    }

    // A second setup keeps the cells it finds for the same packs and only locks them anew: each pack has one cell.
    private void SetUpCells(ITLEProgressionInstance progression, int current)
    {
        if (!HasCellsFor(progression))
        {
            DisposeCells();
            foreach (var stage in progression.StagesData)
            {
                if (stage.RewardPack is not { } pack || _prefab is null)
                {
                    continue;
                }

                var cell = _instantiator!.Instantiate(_prefab, _rewardParents ?? SceneObject, instantiateInWorldSpace: true, isAutoDisposable: false);
                cell.Initialize(stage);
                cell.Initialize(pack);
                _tlePresenterStageRewards.Add(pack, cell);
                _cells.Add(cell);
            }
        }

        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].GetComponent<TLEPresenterStageReward>()?.SetLocked(i >= current);
        }
    }

    private bool HasCellsFor(ITLEProgressionInstance progression)
    {
        if (_cells.Count == 0)
        {
            return false;
        }

        var index = 0;
        foreach (var stage in progression.StagesData)
        {
            if (stage.RewardPack is not { } pack)
            {
                continue;
            }

            if (index >= _cells.Count || !_tlePresenterStageRewards.TryGetValue(pack, out var cell) || !ReferenceEquals(cell, _cells[index]) || cell.IsDestroyed)
            {
                return false;
            }

            index++;
        }

        return index == _cells.Count;
    }

    private IEnumerator ScrollTween(int stageIndex)
    {
        if (stageIndex == 0 || _cells.Count == 0)
        {
            yield break;
        }

        SnapTo(stageIndex - 1);
        KillTween();
        UpdateLayout();
        var from = CellOffset(stageIndex - 1);
        var to = CellOffset(stageIndex);
        _snapFinished = false;
        var scroll = _scroll;
        var tween = World.Tweens.Value(SceneObject, from, to, ScrollSeconds, value => ScrollToOffset(scroll, value))
            .SetOnComplete(() => _snapFinished = true);
        s_scrollEasing.SetupDescriptor(tween);
        _ltDescr = tween;
        yield return tween.WaitForCompletion();
        if (ReferenceEquals(_ltDescr, tween))
        {
            _ltDescr = null;
        }
    }

    private void SnapTo(int position)
    {
        if (_cells.Count == 0 || _scroll is null)
        {
            return;
        }

        UpdateLayout();
        _scroll.SnapTo(LayoutAxis.Horizontal, CellOffset(position));
    }

    // Cells made this frame are placed by the row's layout only at its next pass; the offsets need them placed.
    private void UpdateLayout()
    {
        if (_scroll?.Content is { } content)
        {
            Canvas.ForceUpdateCanvasOf(content);
        }
    }

    // Where the strip stands to show a cell: the cell's pivot measured from the row's left edge, less the cell's width,
    // so the cell before it stays in sight. The row's layout centres its cells' anchors, hence the measure from the edge.
    private float CellOffset(int position)
    {
        var cell = _cells[Math.Clamp(position, 0, _cells.Count - 1)];
        if (cell.GetComponent<UiRect>() is not { } rect)
        {
            return 0f;
        }

        var cellRect = rect.Rect;
        var rowLeft = _rewardParents?.GetComponent<UiRect>() is { } row ? row.Rect.X : cellRect.X;
        return cellRect.X + (cellRect.Width * rect.Pivot.X) - rowLeft - cellRect.Width;
    }

    private static void ScrollToOffset(ScrollView? scroll, float offset)
    {
        if (scroll is null)
        {
            return;
        }

        var range = scroll.ScrollableLength(LayoutAxis.Horizontal);
        if (range > 0f)
        {
            scroll.HorizontalNormalizedPosition = Math.Clamp(offset / range, 0f, 1f);
        }
    }

    private void OnPopupHidden(Popup popup)
    {
        StopPopupWatch();
        DisposeCells();
    }

    private void StopPopupWatch()
    {
        if (_isWaitingForPopupHidden && _popup is not null)
        {
            _popup.Hidden -= OnPopupHidden;
        }

        _isWaitingForPopupHidden = false;
    }

    private void DisposeCells()
    {
        KillTween();
        foreach (var cell in _cells)
        {
            _instantiator?.DisposeGameObject(cell.SceneObject);
        }

        _cells.Clear();
        _tlePresenterStageRewards.Clear();
    }

    private void KillTween()
    {
        if (_ltDescr is { } tween)
        {
            _ltDescr = null;
            World.Tweens.Kill(tween);
        }
    }
}
