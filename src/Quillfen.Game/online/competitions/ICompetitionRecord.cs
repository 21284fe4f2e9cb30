using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Online.Competitions;

/// <summary>A visible change of a competition, queued for the screens and presenters to play and consume.</summary>
public interface ICompetitionRecord : ISynchronizable
{
    ICompetitionInstance Competition { get; }
}
