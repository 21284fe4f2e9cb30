/*
 * Ties a competition group to its interval, with its member count.
 */
namespace Quillfen.Backend.Data;

public sealed record CompetitionGroupRecord(string GroupId, string IntervalId, int Number, int MemberCount);
