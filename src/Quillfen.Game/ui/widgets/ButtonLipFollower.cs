using Quillfen.Engine.Templates;
using Quillfen.Engine;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// Keeps a button's lip, a sibling drawn under its face, shown exactly while the face is: a button hidden by its
/// screen must not leave its shadow behind.
/// </summary>
[TemplateComponent]
public sealed class ButtonLipFollower : Behaviour
{
    [Serialized]
    private SceneObject? _lip;

    public SceneObject? Lip
    {
        get => _lip;
        set => _lip = value;
    }

    protected override void OnEnable() => Follow(true);

    protected override void OnDisable() => Follow(false);

    private void Follow(bool isShown)
    {
        if (!EngineObject.IsAbsent(_lip) && _lip!.ActiveSelf != isShown)
        {
            _lip.SetActive(isShown);
        }
    }
}
