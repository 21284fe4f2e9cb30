using Quillfen.Engine;

namespace Quillfen.Story.Cutscenes;

/// <summary>What a cutscene of pages says: its title and its pages in the order its timeline shows them.</summary>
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
