using Quillfen.Engine;

namespace Quillfen.Story.Cutscenes;

/// <summary>What a cutscene says: its title and its frames in the order they are shown.</summary>
public sealed partial class CutsceneScript : DataAsset
{
    [Serialized]
    private string _titleKey = string.Empty;

    [Serialized]
    private List<Frame> _frames = new();

    public string TitleKey
    {
        get => _titleKey;
        set => _titleKey = value ?? string.Empty;
    }

    public List<Frame> Frames => _frames ??= new();
}
