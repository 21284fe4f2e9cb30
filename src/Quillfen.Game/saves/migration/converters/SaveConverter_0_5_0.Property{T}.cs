using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_5_0
{
    /// <summary>A value that moved between "."-separated places; <see cref="DefaultValue"/> stands in where a place holds nothing.</summary>
    private readonly record struct Property<T>(
        SaveManager.Group OldGroup,
        string OldPath,
        SaveManager.Group NewGroup,
        string NewPath,
        T DefaultValue);
}
