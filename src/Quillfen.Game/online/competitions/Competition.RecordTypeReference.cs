/*
 * Points to a concrete class implementing ICompetitionRecord, so that a records map can pair a
 * save key with the type to create on load.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>Names a record class of a competition.</summary>
    [Serializable]
    public sealed class RecordTypeReference : TypeReference<ICompetitionRecord>
    {
        public RecordTypeReference()
        {
        }

        public RecordTypeReference(Type type)
            : base(type, areAbstractTypesAllowed: false) => Type = type;
    }
}
