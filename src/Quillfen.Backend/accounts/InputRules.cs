using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Accounts;

/// <summary>What the texts a player sends may be; anything else is refused with 1000 before anything is written.</summary>
public static class InputRules
{
    public const int MaxIdLength = 128;
    public const int MaxDisplayNameLength = 64;
    public const int MaxEmailLength = 254;

    /// <summary>A device id, custom id or test user id: 1 to <see cref="MaxIdLength"/> characters, no control characters.</summary>
    public static string Id(string? value, string what)
    {
        if (string.IsNullOrEmpty(value) || value.Length > MaxIdLength || value.Any(char.IsControl))
        {
            throw BackendFailure.BadInput($"The {what} must be 1 to {MaxIdLength} characters without control characters.");
        }

        return value;
    }

    public static string DisplayName(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Length > MaxDisplayNameLength || value.Any(char.IsControl))
        {
            throw BackendFailure.BadInput($"A display name must be 1 to {MaxDisplayNameLength} characters, not blank, without control characters.");
        }

        return value;
    }

    /// <summary>One "@" between a local part and a domain with a dot, no spaces; the address is not mailed to check it.</summary>
    public static string Email(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length > MaxEmailLength || value.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            throw BackendFailure.BadInput("The e-mail address is not valid.");
        }

        var at = value.IndexOf('@', StringComparison.Ordinal);
        var domain = at < 0 ? string.Empty : value[(at + 1)..];
        if (at <= 0 || domain.Contains('@', StringComparison.Ordinal) || domain.Length < 3
            || !domain.Contains('.', StringComparison.Ordinal) || domain.StartsWith('.') || domain.EndsWith('.') || domain.Contains("..", StringComparison.Ordinal))
        {
            throw BackendFailure.BadInput("The e-mail address is not valid.");
        }

        return value;
    }
}
