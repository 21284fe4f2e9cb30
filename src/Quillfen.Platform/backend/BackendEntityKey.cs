namespace Quillfen.Platforms.Backend;

/// <summary>The signed-in player's entity; <see cref="Empty"/> while signed out.</summary>
public sealed record BackendEntityKey(string? Id, string? Type)
{
    public static readonly BackendEntityKey Empty = new(null, null);

    public bool IsEmpty => string.IsNullOrEmpty(Id);
}
