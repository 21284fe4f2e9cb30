/*
 * Ties text keys to pet classes for PetSyncFactory's lookups both ways.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class PetTypeMap : KeyValueList<string, PetTypeReference>
{
}
