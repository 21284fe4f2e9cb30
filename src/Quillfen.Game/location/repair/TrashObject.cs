namespace Quillfen.Location.Repair;

/// <summary>Litter in the location, counted and picked as trash.</summary>
public sealed class TrashObject : BaseRepairObject
{
}
