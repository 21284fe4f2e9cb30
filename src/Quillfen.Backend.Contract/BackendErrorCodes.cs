namespace Quillfen.Backend.Contract;

/// <summary>The error codes the service answers with; the client and the game's cloud states act on them.</summary>
public static class BackendErrorCodes
{
    /// <summary>Malformed JSON, a missing or wrong field, a bad file name: the call changed nothing.</summary>
    public const int InvalidParams = 1000;

    public const int AccountNotFound = 1001;
    public const int AccountBanned = 1002;

    /// <summary>The identity is linked to another account already.</summary>
    public const int LinkedAccountAlreadyClaimed = 1011;
    public const int UsernameNotAvailable = 1012;
    public const int LinkedIdentifierAlreadyClaimed = 1184;

    public const int NotAuthenticated = 1074;
    public const int NotAuthorized = 1089;

    /// <summary>The body is larger than the service takes (the archive's cap).</summary>
    public const int RequestTooLarge = 1090;

    /// <summary>An unknown identity kind.</summary>
    public const int InvalidIdentityProvider = 1091;

    public const int AccountDeleted = 1322;

    public const int EntityTokenMissing = 1334;
    public const int EntityTokenInvalid = 1335;
    public const int EntityTokenExpired = 1336;
    public const int EntityTokenRevoked = 1337;

    public const int FileUploadPending = 1350;
    public const int NoPendingUpload = 1351;
    public const int ProfileVersionMismatch = 1352;

    /// <summary>A cloud script of that name does not exist.</summary>
    public const int CloudScriptNotFound = 1123;

    /// <summary>An upload or download address that is unknown, used up or not valid any more.</summary>
    public const int InvalidTransferAddress = 1353;

    /// <summary>The social network or the platform sign-in refused the token.</summary>
    public const int InvalidIdentityToken = 1017;

    /// <summary>The service failed on its side (its database, or the social network it asks); the call may be tried again.</summary>
    public const int InternalError = 1100;
}
