using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>The save key of each record class; the first pair with a key wins.</summary>
    [Serializable]
    public sealed class KeyRecordsEntryList : KeyValueList<string, RecordTypeReference>
    {
        /// <summary>Every record class under its own class name, for competitions made in code.</summary>
        public static KeyRecordsEntryList CreateDefault()
        {
            var map = new KeyRecordsEntryList();
            foreach (var type in new[]
            {
                typeof(CompetitionRecordUserScore),
                typeof(CompetitionRecordUserPlace),
                typeof(CompetitionRecordGlobalUserPlace),
                typeof(CompetitionRecordGroupScore),
                typeof(CompetitionRecordGroupScoreReward),
                typeof(CompetitionRecordUserPlaceReward),
            })
            {
                map.Add(type.Name, new RecordTypeReference(type));
            }

            return map;
        }
    }
}
