/*
 * Keeps the decals on a held chip's view in step with the chip that holds it. A follower reports
 * when the presenter's chip changes, and the holder's ChildChanged event reports when its child
 * does; both paths end in UpdateDecals. The holder and the decorated child are remembered
 * together, because hiding decals needs both.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Cells;

/// <summary>On the view of a chip that holds another: shows on the held chip the decals its holder calls for.</summary>
public sealed partial class ChildChipDecalController : BaseBehaviour
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private ChipPresenter? _chipPresenter;

    [Serialized]
    private DecalsDictionary _decalSprites = new();

    private ChipComponent? _followedChip;
    /// <summary>
    /// The child whose decals were last switched on, or null; it may differ from the holder's
    /// current child until UpdateDecals runs.
    /// </summary>
    private ChipComponent? _chipWithDecal;

    public ChipPresenter? ChipPresenter
    {
        get => _chipPresenter;
        set => _chipPresenter = value;
    }

    public DecalsDictionary DecalSprites => _decalSprites;

    public ChipComponent? ChipWithDecal => _chipWithDecal;

    protected override void OnEnable()
    {
        if (_chipPresenter is null)
        {
            return;
        }

        ChipFollower.Follow(_chipPresenter);
        Follow(_chipPresenter.Chip);
        UpdateDecals();
    }

    protected override void OnDisable()
    {
        // Hiding comes first: it reads both remembered chips, and once either is cleared the
        // decals would stay visible.
        SetDecalsActive(false);
        _chipWithDecal = null;
        Follow(null);
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        // The old holder is still followed here, so compatibility is tested against the same chip
        // that the decals were shown for.
        SetDecalsActive(false);
        _chipWithDecal = null;
        Follow(newChip);
        UpdateDecals();
    }

    private void Follow(ChipComponent? chip)
    {
        // Following the same chip again must not add a second ChildChanged handler.
        if (ReferenceEquals(chip, _followedChip))
        {
            return;
        }

        if (_followedChip is not null)
        {
            _followedChip.ChildChanged -= OnChildChanged;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.ChildChanged += OnChildChanged;
        }
    }

    private void OnChildChanged(ChipComponent chip, ChipComponent? previousChild, ChipComponent? child) => UpdateDecals();

    private void UpdateDecals()
    {
        if (_followedChip?.Child is { } child)
        {
            if (ReferenceEquals(child, _chipWithDecal))
            {
                return;
            }

            // The order matters when child A gives way to B: this call hides A's decals, the field
            // then moves to B, and the next call shows B's.
            SetDecalsActive(false);
            _chipWithDecal = child;
            SetDecalsActive(true);
            return;
        }

        SetDecalsActive(false);
        _chipWithDecal = null;
    }

    private void SetDecalsActive(bool isActive)
    {
        if (_chipWithDecal?.Presenter is not { } view || _followedChip is not { } holder)
        {
            return;
        }

        foreach (var decal in view.SceneObject.GetComponentsInChildren<ChildChipDecalPresenter>(includeInactive: true))
        {
            // Decals meant for other holders are left as they are, neither shown nor hidden.
            if (!decal.IsCompatible(holder))
            {
                continue;
            }

            // A decal with no sprite listed keeps the one it has.
            if (isActive && decal.PresenterTag is { } tag && FindSprite(tag) is { } sprite)
            {
                decal.SetSprite(sprite);
            }

            decal.SetActive(isActive);
        }
    }

    private Sprite? FindSprite(ChipTag tag)
    {
        foreach (var pair in _decalSprites)
        {
            // Tags match by reference and the first match wins; a null sprite counts the same as
            // an unlisted tag.
            if (ReferenceEquals(pair.Key, tag))
            {
                return pair.Value;
            }
        }

        return null;
    }
}
