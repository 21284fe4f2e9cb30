using Quillfen.Frame.Injection;

namespace Quillfen.Core.Saves;

/// <summary>
/// Brings the save files of the save folder up to the application's version; the save manager calls it when it is
/// injected, before any group loads, and again after importing files.
/// </summary>
/// <remarks>The chain of converters is not part of the game yet, so every save is taken as current.</remarks>
public class SaveConvertationSystem : IInjectable
{
    public virtual void InjectDependencies(DependencyContainer container)
    {
    }

    /// <param name="groups">The groups of the save manager's path table, in table order.</param>
    public virtual void ConvertSaves(IReadOnlyList<SaveManager.Group> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
    }
}
