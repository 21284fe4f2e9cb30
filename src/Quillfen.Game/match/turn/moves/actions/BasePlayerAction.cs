using System.Collections;

namespace Quillfen.Match.PlayerActions;

/// <summary>A candidate move on the current board that can carry itself out.</summary>
public abstract class BasePlayerAction
{
    /// <summary>Makes the move, as the player would.</summary>
    public abstract IEnumerator Execute();
}
