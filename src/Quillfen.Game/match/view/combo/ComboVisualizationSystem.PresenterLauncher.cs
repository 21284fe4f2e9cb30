/*
 * Turns the chips one move counts for a tag into at most one caption. OnMoveSucceed makes a
 * launcher per tag and calls AddProvider for each chip; OnChipImpacted then lowers ProvidersCount,
 * offers the hit position and calls Launch once one chip or none is left. The template is drawn
 * once, in the constructor, so the power added per chip comes from the same template that Launch
 * instantiates.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Combo;

public sealed partial class ComboVisualizationSystem
{
    /// <summary>Gathers one tag's chips of a move and shows its caption once they are being hit.</summary>
    private sealed class PresenterLauncher
    {
        private readonly ComboVisualizationSystem _system;
        private readonly SceneObject _template;
        private readonly IComboVisualization _presenter;
        private readonly WorldBox _safeZone;
        private readonly int _minComboPower;
        private Vector2? _showPosition;
        private int _comboPower;

        public PresenterLauncher(ComboVisualizationSystem system, ComboVisualizationTag tag)
        {
            _system = system;
            (_template, _presenter) = system._presentersMap[tag];
            // Needs the system's grid, which OnMoveSucceed has checked before it makes a launcher.
            _safeZone = WithinView(CalculateSafeZone(system._grid!), system.World.MainCamera?.ViewRect);
            _minComboPower = tag.MinComboPower;
        }

        /// <summary>The providing chips still to be hit.</summary>
        public int ProvidersCount { get; set; }

        public int ComboPower => _comboPower;

        public void AddProvider()
        {
            ProvidersCount++;
            // The power only grows while ProvidersCount falls with the hits: three chips worth 1
            // each launch after two hits, and the caption still shows 3.
            _comboPower += _presenter.ComboPower;
        }

        // The first hit chip of the tag decides where its caption shows.
        public void SetShowPositionOnce(Vector2 position) => _showPosition ??= position;

        public void Launch()
        {
            if (_comboPower < _minComboPower || _system._instantiator is not { } instantiator)
            {
                return;
            }

            var instance = instantiator.Instantiate(_template, _template.Transform.Position);
            var presenter = instance.GetComponent<IComboVisualization>()!;
            // The position is worked out before Play lists the caption as playing, so the caption
            // is not tested against itself.
            _system.Play(presenter, CalculateShowPosition(presenter), _comboPower, () => instantiator.DisposeGameObject(instance));
        }

        private Vector2 CalculateShowPosition(IComboVisualization presenter)
        {
            var grid = _system._grid!;
            // In a zone from 0 to 8 across, a box of half-width 1 centred at 7.5 is moved to 7.
            var position = GetIncapsulated(presenter.GetBoundsWithCenter(_showPosition ?? Vector2.Zero), _safeZone).Center;
            grid.ProcessCellsWhileConditionByPositions(
                p =>
                {
                    var fitted = GetIncapsulated(presenter.GetBoundsWithCenter(grid.GridToWorld(p)), _safeZone);
                    // Written on each visit, so the last cell tried gives the result; if none is
                    // visited, the fitted hit position stands.
                    position = fitted.Center;
                    return !_system.IntersectsOtherPresenter(fitted);
                },
                grid.WorldToGrid(position));
            return position;
        }
    }
}
