using Quillfen.Debug;

namespace Quillfen.Game.Tests.Debug;

/// <summary>A social-network account that a test logs in and out.</summary>
public sealed class FakeCheatAccount : ICheatAuthenticationProvider
{
    public string UserID { get; set; } = string.Empty;

    public bool IsLoggedIn { get; set; }
}
