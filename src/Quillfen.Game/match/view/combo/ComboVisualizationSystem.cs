using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;

namespace Quillfen.Match.View.Combo;

/// <summary>
/// Counts, per combo tag, the chips a successful move is about to consume, and shows one caption per tag with that
/// count once they are being hit, placed inside the board where it covers no caption already playing.
/// </summary>
public sealed partial class ComboVisualizationSystem : BaseBehaviour, IInjectable
{
    private PresentersMap _presentersMap;
    private GridSystem? _grid;
    private MovesSystem? _movesSystem;
    private Instantiator? _instantiator;
    private bool _isSubscribed;
    private readonly Dictionary<ComboVisualizationTag, PresenterLauncher> _launchersMap = new(ReferenceEqualityComparer.Instance);
    private readonly List<IComboVisualization> _playingPresenters = new();

    public PresentersMap Presenters
    {
        get => _presentersMap;
        set => _presentersMap = value;
    }

    /// <summary>The captions on screen, in the order they were launched.</summary>
    public IReadOnlyList<IComboVisualization> PlayingPresenters => _playingPresenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>Plays the caption and keeps it among the playing ones until it reports it has played.</summary>
    public void Play(IComboVisualization presenter, Vector2 showPosition, int comboPower, Action? action)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        presenter.Play(showPosition, comboPower, () =>
        {
            _playingPresenters.Remove(presenter);
            action?.Invoke();
        });
        _playingPresenters.Add(presenter);
    }

    public bool IntersectsOtherPresenter(WorldBox bounds)
    {
        foreach (var presenter in _playingPresenters)
        {
            if (Intersects(bounds, presenter.CurrentBounds))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The board's active area with half a cell of margin on every side.</summary>
    public static WorldBox CalculateSafeZone(GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var bounds = grid.GetActiveWorldBounds();
        return bounds with { Extents = bounds.Extents + (grid.CellSize / 2f) };
    }

    /// <summary>
    /// The zone cut to what the camera shows, on each axis where the two overlap: a board fitted closely to the
    /// screen leaves less than half a cell beside it, and a caption placed there would be cut off.
    /// </summary>
    public static WorldBox WithinView(WorldBox zone, Rect? view)
    {
        if (view is not { } seen)
        {
            return zone;
        }

        var min = Vector2.Max(zone.Min, seen.Min);
        var max = Vector2.Min(zone.Max, seen.Max);
        if (max.X <= min.X)
        {
            (min.X, max.X) = (zone.Min.X, zone.Max.X);
        }

        if (max.Y <= min.Y)
        {
            (min.Y, max.Y) = (zone.Min.Y, zone.Max.Y);
        }

        return new WorldBox((min + max) / 2f, (max - min) / 2f);
    }

    /// <summary>The box shrunk to fit the zone on each axis, then moved the least distance that puts it inside.</summary>
    public static WorldBox GetIncapsulated(WorldBox box, WorldBox zone)
    {
        var extents = Vector2.Min(box.Extents, zone.Extents);
        var min = zone.Min + extents;
        var max = zone.Max - extents;
        return new WorldBox(Vector2.Clamp(box.Center, min, max), extents);
    }

    // Touching boxes do not overlap.
    private static bool Intersects(WorldBox a, WorldBox b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    protected override void OnEnable()
    {
        if (_movesSystem is not null)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && _movesSystem is not null)
        {
            _movesSystem.MoveSucceed -= OnMoveSucceed;
            _movesSystem.UncountableMoveSucceed -= OnMoveSucceed;
        }

        _isSubscribed = false;
    }

    private void Subscribe()
    {
        if (_isSubscribed || _movesSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _movesSystem.MoveSucceed += OnMoveSucceed;
        _movesSystem.UncountableMoveSucceed += OnMoveSucceed;
    }

    private void OnMoveSucceed()
    {
        _launchersMap.Clear();
        if (_grid is null)
        {
            return;
        }

        foreach (var cell in _grid.CellsInCurrentZone)
        {
            if (FindProvidingChip(cell.Chip) is not { } chip || chip.GetComponent<ComboVisualizationTagsProvider>() is not { } provider)
            {
                continue;
            }

            foreach (var tag in provider.Tags)
            {
                if (!_launchersMap.TryGetValue(tag, out var launcher))
                {
                    launcher = new PresenterLauncher(this, tag);
                    _launchersMap.Add(tag, launcher);
                }

                launcher.AddProvider();
            }

            chip.Impacted += OnChipImpacted;
        }
    }

    // The innermost chip of a stack that is all going to be consumed; a chip on the way that stays gives none.
    private static ChipComponent? FindProvidingChip(ChipComponent? chip)
    {
        while (chip is not null && chip.WillBeConsumed)
        {
            if (chip.Child is not { } child)
            {
                return chip;
            }

            chip = child;
        }

        return null;
    }

    private void OnChipImpacted(ChipComponent chip, Board.Impacts.ImpactType impactType)
    {
        chip.Impacted -= OnChipImpacted;
        if (chip.GetComponent<ComboVisualizationTagsProvider>() is not { } provider)
        {
            return;
        }

        foreach (var tag in provider.Tags)
        {
            if (!_launchersMap.TryGetValue(tag, out var launcher))
            {
                continue;
            }

            launcher.ProvidersCount--;
            launcher.SetShowPositionOnce(chip.Transform.Position);
            // The caption goes up with the last but one hit chip, while the last is still on the board.
            if (launcher.ProvidersCount <= 1)
            {
                _launchersMap.Remove(tag);
                launcher.Launch();
            }
        }
    }
}
