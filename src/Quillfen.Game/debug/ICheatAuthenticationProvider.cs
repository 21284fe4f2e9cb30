namespace Quillfen.Debug;

/// <summary>The account the cheat panel checks before a hold may open it.</summary>
public interface ICheatAuthenticationProvider
{
    string UserID { get; }

    bool IsLoggedIn { get; }
}
