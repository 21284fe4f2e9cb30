using Quillfen.Core.Files;
using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>A conversion that records the groups of every call and runs what a test gives it.</summary>
public sealed class RecordingConversion : ISaveConvertation
{
    public List<SaveManager.Group[]> Calls { get; } = new();

    public Action? OnConvert { get; set; }

    public void ConvertSaves(IReadOnlyList<SaveManager.Group> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        Calls.Add(groups.ToArray());
        OnConvert?.Invoke();
    }

    public bool CheckSavesCompatible(IFileFolder folder) => throw new NotSupportedException("The save manager's tests take no cloud copies.");
}
