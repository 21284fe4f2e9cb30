namespace Quillfen.Backend.Data;

/// <summary>What a player registers with, as the game reported it.</summary>
public sealed record CompetitionEntry(string Name, int Level, bool IsBigSpender, int Speed, int Timezone);
