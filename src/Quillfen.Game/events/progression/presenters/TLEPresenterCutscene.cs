/*
 * Holds the cutscene's scene reference and makes the run-time object that waits for the location
 * and plays it there. The reference is read from this asset at play time, and an empty one is
 * logged and skipped.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Plays a cutscene on the location and waits while it plays.</summary>
public sealed partial class TLEPresenterCutscene : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _cutscene;

    public SceneReference? Cutscene
    {
        get => _cutscene;
        set => _cutscene = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new PresenterInstance(this));
    }
}
