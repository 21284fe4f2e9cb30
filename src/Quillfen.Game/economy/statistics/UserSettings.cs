namespace Quillfen.Global;

/// <summary>What the player chose to be called, and the pet's name; empty until chosen.</summary>
public sealed class UserSettings
{
    private string _userName = string.Empty;

    /// <summary>Raised when <see cref="UserName"/> takes another value.</summary>
    public event Action? UserNameChanged;

    public string UserName
    {
        get => _userName;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_userName, value, StringComparison.Ordinal))
            {
                return;
            }

            _userName = value;
            UserNameChanged?.Invoke();
        }
    }

    public string PetName { get; set; } = string.Empty;
}
