using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Story.Cutscenes;

/// <summary>The Skip button of a cutscene scene: a click asks the cutscene system that plays the scene to skip it.</summary>
/// <remarks>The system hands itself over when it starts the scene, since a cutscene's scene sees only the global scenes.</remarks>
public sealed class SkipCutsceneButtonAction : BaseBehaviour
{
    private UiButton? _button;

    public CutsceneSystem? CutsceneSystem { get; set; }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button = null;
        }
    }

    private void OnClicked() => CutsceneSystem?.SkipCutscene();
}
