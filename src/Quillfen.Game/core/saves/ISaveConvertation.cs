using Quillfen.Core.Files;

namespace Quillfen.Core.Saves;

/// <summary>
/// Brings the save files of the save folder up to the application's version; the save manager calls it when it is
/// injected, before any group loads, and again after importing files.
/// </summary>
public interface ISaveConvertation
{
    /// <param name="groups">The groups of the save manager's path table, in table order.</param>
    void ConvertSaves(IReadOnlyList<SaveManager.Group> groups);

    /// <summary>Whether the saves in a folder, such as a downloaded archive, may be taken by this version of the game.</summary>
    bool CheckSavesCompatible(IFileFolder folder);
}
