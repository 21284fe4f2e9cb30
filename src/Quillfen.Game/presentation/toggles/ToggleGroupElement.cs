using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Toggles;

/// <summary>Puts its toggle into the nearest radio group on its object or above it only while enabled, so a disabled toggle takes no part in the group's one-on rule.</summary>
public sealed class ToggleGroupElement : BaseBehaviour
{
    private UiToggle? _toggle;
    private ToggleGroup? _toggleGroup;

    public ToggleGroup? Group => _toggleGroup;

    protected override void OnCreate()
    {
        _toggle = GetComponent<UiToggle>();
        _toggleGroup = SceneObject.GetComponentInParent<ToggleGroup>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_toggle is { IsDestroyed: false } toggle)
        {
            toggle.Group = _toggleGroup;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_toggle is { IsDestroyed: false } toggle)
        {
            toggle.Group = null;
        }
    }
}
