using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Puts the goal's icon art into its slot, for a running goal or for a goal asset listed before or after its level.</summary>
public abstract class IconPresenter : RequirementInstancePresenter, IPresenter<Requirement>
{
    [Serialized]
    private UiRect? _icon;

    // An asset, so copies of the view share it.
    [Serialized]
    private ChipTagIconSettings? _chipTagIconSettings;

    private SceneObject? _shown;

    public UiRect? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public ChipTagIconSettings? IconSettings
    {
        get => _chipTagIconSettings;
        set => _chipTagIconSettings = value;
    }

    public override void Initialize(Requirement.Instance instance)
    {
        base.Initialize(instance);
        Initialize(instance.BaseRequirement);
    }

    public virtual void Initialize(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        if (_icon is null || _shown is not null || IconOf(requirement) is not { } template)
        {
            return;
        }

        _shown = Instantiate(template, _icon.Transform);
        _shown.SetActive(true);
    }

    protected abstract SceneObject? IconOf(Requirement requirement);

    protected override void UpdateView()
    {
    }
}
