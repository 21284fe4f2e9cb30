using Quillfen.Engine;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Board.Chips;

/// <summary>A chip whose view is a template held directly instead of a bundle reference.</summary>
public sealed class DummyChipComponent : ChipComponent
{
    [field: Serialized]
    public ChipPresenter? ViewTemplate { get; set; }

    /// <summary>The view is made below the chip at its place; with no template to copy it fails.</summary>
    /// <exception cref="ArgumentNullException">No view template is set.</exception>
    public override void CreatePresenter()
    {
        if (Presenter is not null)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(ViewTemplate, "prefabComponent");
        var view = Instantiator is not null
            ? Instantiator.Instantiate(ViewTemplate, Transform.Position, SceneObject, isAutoDisposable: false)
            : Instantiate(ViewTemplate, Transform);
        Presenter = view;
    }
}
