using Quillfen.Engine.UI;
using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents.UI.Events.HomelessPets;

/// <summary>From the stage index at which a home level applies to the spot where the cat shows up at that level.</summary>
[Serializable]
public sealed class PetsSpawnPointsMapping : KeyValueList<int, UiRect?>
{
}
