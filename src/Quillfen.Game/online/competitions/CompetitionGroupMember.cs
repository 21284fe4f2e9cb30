using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>One member of the player's group as the backend last told it: name, score and whether it is the player.</summary>
public sealed class CompetitionGroupMember : ISynchronizable
{
    private string _name = string.Empty;
    private int _score;
    private bool _isPlayer;

    public CompetitionGroupMember()
    {
    }

    public CompetitionGroupMember(string name, int score, bool isPlayer)
    {
        _name = name ?? string.Empty;
        _score = score;
        _isPlayer = isPlayer;
    }

    public string Name => _name;

    public int Score => _score;

    public bool IsPlayer => _isPlayer;

    public void Sync(State state)
    {
        state.SyncString("Name", ref _name!, string.Empty);
        _name ??= string.Empty;
        state.SyncInt("Score", ref _score, 0);
        state.SyncBool("IsPlayer", ref _isPlayer, false);
    }
}
