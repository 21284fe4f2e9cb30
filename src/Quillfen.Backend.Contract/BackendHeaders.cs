namespace Quillfen.Backend.Contract;

public static class BackendHeaders
{
    /// <summary>The signed entity token of the signed-in player.</summary>
    public const string EntityToken = "X-EntityToken";

    /// <summary>The operator's key of the admin routes.</summary>
    public const string AdminKey = "X-AdminKey";
}
