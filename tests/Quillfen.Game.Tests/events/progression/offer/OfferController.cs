/*
 * Supplies a score source with scripted answers: Create makes the asset with the test's values, a
 * progression takes it as a controller, and CreateInstance wraps it in an Instance that reads
 * those values back.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression.Offer;

/// <summary>A score source whose incentive offer, and whether it has something to lose, the test sets.</summary>
public sealed partial class OfferController : TLEProgressionController
{
    public bool CanShow { get; set; }

    public SceneObject? Template { get; set; }

    public static OfferController Create(string name, bool canShow, SceneObject? template)
    {
        var controller = Create<OfferController>(name);
        controller.CanShow = canShow;
        controller.Template = template;
        return controller;
    }

    /// <summary>
    /// The arguments go unused; the instance keeps only this asset, which is how
    /// OfferPopupWorld.Source finds it again.
    /// </summary>
    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData) => new Instance(this);
}
