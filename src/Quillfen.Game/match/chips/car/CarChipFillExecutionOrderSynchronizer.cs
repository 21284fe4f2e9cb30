using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.SpecialChips.Car;

/// <summary>
/// Keeps the fill order of cars that collect the same kinds: a car predicted full leaves the order and the cars
/// behind it move up; a car gone from the board lets them move up as well.
/// </summary>
public sealed class CarChipFillExecutionOrderSynchronizer : BaseBehaviour, IInjectable
{
    private GridSystem? _gridSystem;
    private CarChipComponent? _carChip;
    private bool _wasInCell;

    public CarChipComponent? Car => _carChip ??= GetComponent<CarChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    /// <summary>The cars held directly by the current zone's cells whose kinds are this car's, in the same order.</summary>
    public List<CarChipComponent> FindSimilarCars()
    {
        var result = new List<CarChipComponent>();
        if (_gridSystem is null || Car is not { } car)
        {
            return result;
        }

        foreach (var cell in _gridSystem.CellsInCurrentZone)
        {
            if (cell.Chip?.GetComponent<CarChipComponent>() is { } other && other.FillChipTags.ValuesList.SequenceEqual(car.FillChipTags.ValuesList))
            {
                result.Add(other);
            }
        }

        return result;
    }

    protected override void OnCreate()
    {
        if (Car is { } car)
        {
            car.FullFillPredicted += OnFullFillPredicted;
        }
    }

    protected override void OnStart()
    {
        _wasInCell = Car is { } car && FindSimilarCars().Contains(car);
    }

    protected override void OnDestroy()
    {
        if (_carChip is null)
        {
            return;
        }

        _carChip.FullFillPredicted -= OnFullFillPredicted;
        if (!_wasInCell)
        {
            return;
        }

        var behind = CarsBehind(_carChip);
        // A car left with order 0 would go unset; the whole line moves only when every car can.
        if (behind.All(c => c.FillExecutionOrder > 0))
        {
            foreach (var other in behind)
            {
                other.FillExecutionOrder--;
            }
        }
    }

    private void OnFullFillPredicted()
    {
        if (Car is not { } car)
        {
            return;
        }

        var behind = CarsBehind(car);
        car.FillExecutionOrder = CarChipComponent.FillExecutionOrderUnset;
        foreach (var other in behind)
        {
            other.FillExecutionOrder--;
        }
    }

    private List<CarChipComponent> CarsBehind(CarChipComponent car) =>
        FindSimilarCars().Where(c => !ReferenceEquals(c, car) && c.FillExecutionOrder > car.FillExecutionOrder).ToList();
}
