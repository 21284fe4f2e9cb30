/*
 * Supplies the token sign-in of the base class with the Facebook account's kind, token and user
 * id, read from FacebookManager at each use.
 */
using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The social network's account; one the cheat panel lists as a tester is never used for the cloud.</summary>
public sealed class FacebookAuthenticationProvider : TokenAuthenticationProvider
{
    private FacebookManager? _facebookManager;
    private BaseCheatPanel? _cheatPanel;

    public override string UserId => _facebookManager?.UserID ?? string.Empty;

    /// <summary>
    /// Without a manager IsInitialized stays false, so this must be false as well, or a caller that
    /// waits for the initialization would never get through.
    /// </summary>
    public override bool IsInitializationRequired => _facebookManager is not null;

    public override bool IsInitialized => _facebookManager?.IsInitialized ?? false;

    /// <summary>
    /// A login whose user id is still empty does not count yet. Without a cheat panel the last test
    /// passes, since the missing answer is taken as false and then negated.
    /// </summary>
    public override bool IsAuthenticated =>
        _facebookManager is { IsLoggedIn: true } && UserId.Length > 0 && !(_cheatPanel?.IsLoggedInCheatAccount ?? false);

    public override string ProviderName => "Facebook";

    protected override BackendIdentityKind Kind => BackendIdentityKind.Facebook;

    protected override string Token => _facebookManager?.AccessToken?.TokenString ?? string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    protected override string? GetUserId(BackendAccountInfo accountInfo) => accountInfo.FacebookId;
}
