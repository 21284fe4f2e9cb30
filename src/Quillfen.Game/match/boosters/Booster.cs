using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

/// <summary>A booster the player owns a count of; a locked one cannot be used or offered yet.</summary>
public class Booster : CountedItem
{
}
