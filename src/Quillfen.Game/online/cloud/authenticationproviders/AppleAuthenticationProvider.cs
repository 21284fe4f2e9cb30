/*
 * Supplies the token sign-in of the base class with the Apple account's kind, token and user id.
 * These are read from SignInWithAppleManager at each use, so a sign-out there shows here at once.
 * Without a manager the provider counts as not authenticated and its texts are empty.
 */
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The platform sign-in's account, signed in and linked with its identity token.</summary>
public sealed class AppleAuthenticationProvider : TokenAuthenticationProvider
{
    private SignInWithAppleManager? _manager;

    public override string UserId => _manager?.UserId ?? string.Empty;

    public override bool IsInitializationRequired => false;

    public override bool IsInitialized => true;

    public override bool IsAuthenticated => _manager is { IsLoggedIn: true };

    public override string ProviderName => "Apple";

    protected override BackendIdentityKind Kind => BackendIdentityKind.Apple;

    protected override string Token => _manager?.IdentityToken ?? string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        // The base call fetches the backend client, without which login, link and unlink throw.
        base.InjectDependencies(container);
        _manager = container.ResolveOptional<SignInWithAppleManager>();
    }

    protected override string? GetUserId(BackendAccountInfo accountInfo) => accountInfo.AppleSubjectId;
}
