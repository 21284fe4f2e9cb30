namespace Quillfen.Debug;

/// <summary>No account at all: with it the hold never opens the panel.</summary>
public sealed class DefaultCheatAuthenticationProvider : ICheatAuthenticationProvider
{
    public string UserID { get; } = string.Empty;

    public bool IsLoggedIn { get; }
}
