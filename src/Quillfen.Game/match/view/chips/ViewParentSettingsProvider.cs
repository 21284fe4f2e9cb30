using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>On a chip's view: which of its objects are placed under the holder's view, and where held chips' views go.</summary>
public sealed class ViewParentSettingsProvider : BaseBehaviour
{
    [Serialized]
    private List<Transform?> _viewSources = new();

    [Serialized]
    private Transform? _viewTarget;

    public List<Transform?> ViewSources => _viewSources;

    public Transform? ViewTarget
    {
        get => _viewTarget;
        set => _viewTarget = value;
    }
}
