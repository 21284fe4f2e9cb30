using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Where a stage of an event's progress view sits: the scroll position that shows it and its place along the drawn path (0 to 1).</summary>
[Serializable]
public sealed class VisualStageData
{
    [Serialized]
    private int _stageIndex;

    [Serialized]
    private float _scrollValue;

    [Serialized]
    private float _pathValue;

    public VisualStageData()
    {
    }

    public VisualStageData(int stageIndex, float scrollValue, float pathValue)
    {
        _stageIndex = stageIndex;
        _scrollValue = scrollValue;
        _pathValue = pathValue;
    }

    public int StageIndex => _stageIndex;

    public float ScrollValue => _scrollValue;

    public float PathValue => _pathValue;
}
