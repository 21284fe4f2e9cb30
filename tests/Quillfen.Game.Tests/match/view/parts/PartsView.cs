/*
 * Sets up the scene shared by the tests of the parts presenter and the skeleton module. The
 * constructor composes a chip and an inactive view inside the scope's load, links the two,
 * activates the view and steps two frames, so that a test starts from a running scene. Tests then
 * change Health or call Module, and read the result through Shown and Playing. Disposing it
 * disposes the scope whose host they step.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Parts;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Match.View.Parts;

/// <summary>
/// A chip of health 3 and its view drawn as parts: A in groups 1 to 3, B in 2 and 3, C in 3 only (group 0 empty).
/// Every part has a skeleton with idle, impact and ping animations per health and a consumption only for group 2.
/// </summary>
internal sealed class PartsView : IDisposable
{
    /// <summary>
    /// The gaps matter as much as the entries: with no consume_1 or consume_3, tests can reach the
    /// case where a part has no clip to play.
    /// </summary>
    private const string Json = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [
        { "name": "idle_1", "duration": 0.5 }, { "name": "idle_2", "duration": 0.5 }, { "name": "idle_3", "duration": 0.5 },
        { "name": "impact_1", "duration": 0.3 }, { "name": "impact_2", "duration": 0.3 }, { "name": "impact_3", "duration": 0.3 },
        { "name": "ping_1", "duration": 0.5 }, { "name": "ping_2", "duration": 0.5 }, { "name": "ping_3", "duration": 0.5 },
        { "name": "consume_2", "duration": 0.5 }
      ]
    }
    """;

    /// <summary>
    /// Parsed once and shared by the parts of every view, so a change made to it in one test would
    /// reach the others.
    /// </summary>
    private static readonly SkeletonData s_data = SkeletonJson.Read(Json, "test/parts.skel.json");

    public PartsView(bool withModule)
    {
        Scope.Load(compose: _ =>
        {
            Chip = new SceneObject("Chip");
            // No current health is set here; the tests rely on the chip starting at its maximum.
            Chip.AddComponent<HealthController>().MaxHealth = 3;
            Chip.AddComponent<ChipComponent>();

            View = new SceneObject("View");
            // Kept inactive until groups, templates and chip are set, so that its components do
            // not start half configured.
            View.SetActive(false);
            Presenter = View.AddComponent<ChipPresenter>();
            Parts = View.AddComponent<ChipPartsPresenter>();
            A = Part("A");
            B = Part("B");
            C = Part("C");
            // The index is the health: at 2, the entry with A and B applies. A part's minimum
            // health is the first index that lists it, so B gives 2.
            Parts.Groups = new[]
            {
                new BasePartsPresenter.Group(),
                new BasePartsPresenter.Group { Parts = new SceneObject?[] { A } },
                new BasePartsPresenter.Group { Parts = new SceneObject?[] { A, B } },
                new BasePartsPresenter.Group { Parts = new SceneObject?[] { A, B, C } },
            };
            if (withModule)
            {
                View.AddComponent<SpineAnimationsFinishNotifier>();
                Module = View.AddComponent<SpineModule>();
                // The number filled in for a playing part is its lowest group, not the chip's
                // health: at health 3 the parts ping as ping_1, ping_2 and ping_3.
                Module.IdleAnimTemplate = "idle_{0}";
                Module.ImpactAnimTemplate = "impact_{0}";
                Module.PingAnimTemplate = "ping_{0}";
                Module.ConsumptionAnimTemplate = "consume_{0}";
                View.AddComponent<PresenterWithSpineModule>();
            }
        });
        Health = Chip.GetComponent<HealthController>()!;
        Presenter.Chip = Chip.GetComponent<ChipComponent>();
        View.SetActive(true);
        Host.Step(2);
    }

    public ScopeFixture Scope { get; } = new();

    public Quillfen.Testing.GameTestHost Host => Scope.Host;

    public SceneObject Chip { get; private set; } = null!;

    public SceneObject View { get; private set; } = null!;

    public ChipPresenter Presenter { get; private set; } = null!;

    public ChipPartsPresenter Parts { get; private set; } = null!;

    /// <summary>
    /// Stays null when the view is built without the module, so only tests that pass withModule:
    /// true may use it.
    /// </summary>
    public SpineModule Module { get; private set; } = null!;

    public HealthController Health { get; private set; } = null!;

    public SceneObject A { get; private set; } = null!;

    public SceneObject B { get; private set; } = null!;

    public SceneObject C { get; private set; } = null!;

    /// <summary>
    /// Looks at track 0 only, and gives null when there is no state, no entry, or an entry that has
    /// already completed.
    /// </summary>
    public static string? Playing(SceneObject part) =>
        part.GetComponent<SkeletonRenderer>()!.AnimationState?.GetCurrent(0) is { IsComplete: false } entry ? entry.Clip.Name : null;

    /// <summary>
    /// Reads each part's own flag in the fixed order A, B, C, so the result can be compared as a
    /// plain string.
    /// </summary>
    public string Shown() => string.Concat(new[] { A, B, C }.Where(p => p.ActiveSelf).Select(p => p.Name));

    public void Dispose() => Scope.Dispose();

    /// <summary>
    /// View must exist first, as the part becomes its child.
    /// </summary>
    private SceneObject Part(string name)
    {
        var part = new SceneObject(name, View.Transform);
        part.AddComponent<SkeletonRenderer>().SkeletonData = s_data;
        return part;
    }
}
