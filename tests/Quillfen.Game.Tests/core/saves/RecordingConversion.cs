using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>A conversion that records the groups of every call and runs what a test gives it.</summary>
public sealed class RecordingConversion : SaveConvertationSystem
{
    public List<SaveManager.Group[]> Calls { get; } = new();

    public Action? OnConvert { get; set; }

    public override void ConvertSaves(IReadOnlyList<SaveManager.Group> groups)
    {
        base.ConvertSaves(groups);
        Calls.Add(groups.ToArray());
        OnConvert?.Invoke();
    }
}
