namespace Quillfen.Backend.Competitions;

/// <summary>The competitions file (content/backend/competitions.json beside the program, or "--competitions=").</summary>
public sealed record CompetitionDefinitionFile(IReadOnlyList<CompetitionDefinition>? Competitions)
{
    public const string RelativePath = "content/backend/competitions.json";
}
