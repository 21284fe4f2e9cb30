using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>The authored places of the stages of an event's progress view.</summary>
public sealed class VisualStageDataContainer : DataAsset
{
    [Serialized]
    private List<VisualStageData> _visualStageData = new();

    public IReadOnlyList<VisualStageData> StagesData
    {
        get => _visualStageData;
        set => _visualStageData = new List<VisualStageData>(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
