namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>A consumption goal of popcorn chips; a class of its own so that views can tell it apart.</summary>
public class PopcornConsumptionGoal : ChipConsumptionGoal
{
}
