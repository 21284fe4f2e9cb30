namespace Quillfen.Location.Repair;

/// <summary>A broken object in the location, counted and picked as broken: at most half of the places go to these.</summary>
public sealed class BreakableObject : BaseRepairObject
{
}
