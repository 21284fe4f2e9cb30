using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Online.Competitions;

/// <summary>Something a competition earned the player that the screens must still give.</summary>
public interface ICompetitionRecord : ISynchronizable
{
}
