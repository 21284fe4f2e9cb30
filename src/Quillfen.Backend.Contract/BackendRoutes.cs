namespace Quillfen.Backend.Contract;

/// <summary>
/// The service's addresses, relative to its base address. Every operation is a POST of a JSON body answered with JSON:
/// 200 and the operation's response, or an error status and a <see cref="ErrorResponse"/>. Calls of a signed-in player
/// carry the entity token in <see cref="BackendHeaders.EntityToken"/>.
/// </summary>
public static class BackendRoutes
{
    public const string SignIn = "/client/signIn";
    public const string LinkIdentity = "/client/linkIdentity";
    public const string UnlinkIdentity = "/client/unlinkIdentity";
    public const string RefreshEntityToken = "/client/refreshEntityToken";
    public const string SetDisplayName = "/client/setDisplayName";
    public const string SetContactEmail = "/client/setContactEmail";

    public const string ListFiles = "/file/listFiles";
    public const string BeginUploads = "/file/beginUploads";
    public const string FinishUploads = "/file/finishUploads";
    public const string AbortUploads = "/file/abortUploads";

    /// <summary>PUT of the raw bytes to the address <see cref="BeginUploads"/> gave; it starts with this path.</summary>
    public const string UploadPrefix = "/files/upload/";

    /// <summary>GET of the raw bytes from the address <see cref="ListFiles"/> gave; it starts with this path.</summary>
    public const string DownloadPrefix = "/files/download/";

    public const string RunCloudScript = "/cloudScript/run";

    /// <summary>Operators' and tests' routes; they answer only when the service was started with an admin key, sent in <see cref="BackendHeaders.AdminKey"/>.</summary>
    public const string AdminBan = "/admin/ban";
    public const string AdminUnban = "/admin/unban";
    public const string AdminDelete = "/admin/delete";

    /// <summary>POST {"PlayerId"} → the account as <see cref="AdminAccountResponse"/>, its files' bytes in base64.</summary>
    public const string AdminAccount = "/admin/account";

    /// <summary>POST <see cref="AdminFaultRequest"/>: the next calls of a route are never answered (for the tests of a lost answer), or answered with an error status.</summary>
    public const string AdminFaults = "/admin/faults";

    /// <summary>POST <see cref="AdminQueueMessageRequest"/> → <see cref="AdminQueueMessageResponse"/>: a cloud message waits for the player's next fetch.</summary>
    public const string AdminQueueMessage = "/admin/queueMessage";

    /// <summary>POST <see cref="AdminCompetitionClockRequest"/> → <see cref="AdminCompetitionIntervalResponse"/>: a competition interval's times move, so tests reach its registration close, finish and results.</summary>
    public const string AdminCompetitionClock = "/admin/competitionClock";

    /// <summary>
    /// The social network's stand-in, inside the service under its own routes: GET "me" with "access_token" in the
    /// query gives {"id","name"} as the network's graph would; the login route hands the game's social SDK stand-in an
    /// access token for one of its test users.
    /// </summary>
    public const string SocialMe = "/social/graph/me";
    public const string SocialLogin = "/social/login";
    public const string SocialTestUsers = "/social/testUsers";

    /// <summary>GET: the player's friends, {"data":[{"id","name"}]}, "access_token" in the query as for "me".</summary>
    public const string SocialFriends = "/social/graph/me/friends";

    /// <summary>GET: the app requests the player received; POST <see cref="SocialAppRequestRequest"/>: one to some of the player's friends.</summary>
    public const string SocialAppRequests = "/social/graph/me/apprequests";

    /// <summary>The graph's root: DELETE of this followed by a received request's id deletes it.</summary>
    public const string SocialGraph = "/social/graph/";

    /// <summary>The platform sign-in stand-in: POST {"UserId"} gives an identity token the service itself issues and checks.</summary>
    public const string PlatformSignIn = "/platformSignIn/token";
}
