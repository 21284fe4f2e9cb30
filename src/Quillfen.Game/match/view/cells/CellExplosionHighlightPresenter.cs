/*
 * Plays the Show animation when the followed cell reports an impact whose type matches the
 * configured one. The subscription lasts from enable to disable, so a cell assigned in between is
 * only picked up at the next enable.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Cells;

/// <summary>Lights the cell up when an impact of its chosen type, or one derived from it, hits the cell.</summary>
public sealed class CellExplosionHighlightPresenter : BaseBehaviour
{
    [Serialized]
    private CellComponent? _cell;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private SimpleAnimation? _animation;

    /// <summary>
    /// The cell actually subscribed to, kept apart from the assignable field so that disabling
    /// detaches from the same object even if the cell was replaced meanwhile.
    /// </summary>
    private CellComponent? _followed;

    public CellComponent? Cell
    {
        get => _cell;
        set => _cell = value;
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    protected override void OnEnable()
    {
        _followed = _cell;
        if (_followed is not null)
        {
            _followed.Impacted += OnCellImpacted;
        }
    }

    protected override void OnDisable()
    {
        _animation?.Stop();
        if (_followed is not null)
        {
            _followed.Impacted -= OnCellImpacted;
            _followed = null;
        }
    }

    private void OnCellImpacted(CellComponent cell, ChipComponent? oldChip, ImpactType impactType, int impactId)
    {
        // With no impact type configured nothing matches, so the cell stays unlit.
        if (_impactType is not null && _impactType.IsSame(impactType, true, false))
        {
            _animation?.Play(SimpleAnimationType.Show);
        }
    }
}
