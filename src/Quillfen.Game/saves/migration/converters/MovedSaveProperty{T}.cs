using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>A value that moved between "."-separated places; <see cref="DefaultValue"/> stands in where a place holds nothing.</summary>
internal readonly record struct MovedSaveProperty<T>(
    SaveManager.Group OldGroup,
    string OldPath,
    SaveManager.Group NewGroup,
    string NewPath,
    T DefaultValue);
