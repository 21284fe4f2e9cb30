namespace Quillfen.Services.Names;

/// <summary>The names the player chose for themself and for the pet, for the features that ask for them.</summary>
public interface IPlayerNames
{
    /// <summary>Empty while none is chosen.</summary>
    string UserName { get; set; }

    /// <summary>Empty while none is chosen.</summary>
    string PetName { get; set; }
}
