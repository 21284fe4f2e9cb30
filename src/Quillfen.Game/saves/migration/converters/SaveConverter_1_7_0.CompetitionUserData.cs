/*
 * Carries a contest participant from its saved node through ranking and back: Create reads it,
 * ConvertMagicianContestCompetition sorts by Score and sets Position, and ToDictionaryNode writes
 * the result into a new list entry.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_7_0
{
    /// <summary>The working copy of one contest participant.</summary>
    public sealed class CompetitionUserData
    {
        public string UserID { get; set; } = string.Empty;

        public string UserName { get; set; } = string.Empty;

        public string FbId { get; set; } = string.Empty;

        public int Score { get; set; }

        /// <summary>
        /// One-based rank, assigned by the converter after sorting by falling Score: saved scores
        /// 50, 80, 80 get 3, 1, 2.
        /// </summary>
        public int Position { get; set; }

        /// <summary>Reads a saved participant; each of its four keys must be there.</summary>
        public static CompetitionUserData Create(DictionaryNode participant)
        {
            ArgumentNullException.ThrowIfNull(participant);
            return new CompetitionUserData
            {
                UserID = participant.GetString("ID"),
                FbId = participant.GetString("FBId"),
                UserName = participant.GetString("Name"),
                Score = participant.GetInt("Score"),
                Position = 0,
            };
        }

        /// <summary>
        /// Call it only after Position is assigned, or the 0 from Create is saved as the rank.
        /// </summary>
        public void ToDictionaryNode(DictionaryNode dictionaryNode)
        {
            ArgumentNullException.ThrowIfNull(dictionaryNode);
            dictionaryNode.SetString("ID", UserID);
            dictionaryNode.SetString("Name", UserName);
            dictionaryNode.SetString("FBId", FbId);
            dictionaryNode.SetInt("Score", Score);
            dictionaryNode.SetInt("Position", Position);
        }
    }
}
