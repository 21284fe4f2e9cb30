namespace Quillfen.Match.Analytics;

/// <summary>The id of the player's current attempt at a level, made when the briefing's play is pressed; one for the whole app.</summary>
public sealed class AttemptIdContainer
{
    private string? _currentAttemtID;

    public string GenerateNewAttemptId()
    {
        _currentAttemtID = Guid.NewGuid().ToString("D");
        return _currentAttemtID;
    }

    public bool TryGetCurrentAttemptId(out string id)
    {
        id = _currentAttemtID ?? string.Empty;
        return !string.IsNullOrEmpty(id);
    }

    public void ResetAttemtId() => _currentAttemtID = null;
}
