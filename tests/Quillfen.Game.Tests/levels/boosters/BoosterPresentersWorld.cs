/*
 * Builds the scene in which the booster unlock presenters are tested. Load opens a project and a
 * level, adds the notification system with one unlock type, and binds what the presenters resolve
 * from the container. A test puts items into the unlock type's pending list, creates views from
 * ViewTemplate and moves time on with Step or StepSeconds. Load has to run before Level,
 * Container, System or Controller is used.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Testing;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Match.Boosters;
using static Quillfen.Game.Tests.Location.Decorations.DecorationSkinParticleSystemNotifierTests;

namespace Quillfen.Game.Tests.Levels.Boosters;

/// <summary>A scene with the notification system (one unlock type whose pending items a test sets), the equipped set and view templates.</summary>
public sealed class BoosterPresentersWorld : IDisposable
{
    public const double UnlockSeconds = 0.5;

    /// <summary>
    /// The new GUID in the folder name keeps the saves of one test away from those of another.
    /// </summary>
    private readonly SaveWorld _run = new(Path.Combine(Path.GetTempPath(), "quillfen-booster-presenters-" + Guid.NewGuid().ToString("N")));

    public World World => _run.World;

    public IEnumerable<string> Errors => _run.Errors;

    public UnlockType Unlocks { get; } = DataAsset.Create<UnlockType>("BoosterUnlock");

    public TestController Controller => Unlocks.Controller!;

    public EquippedChipBoosters Equipped { get; } = DataAsset.Create<EquippedChipBoosters>("Equipped");

    public TestContext Level { get; private set; } = null!;

    public DependencyContainer Container => Level.Container;

    public ScriptableNotificationSystem System { get; private set; } = null!;

    public void Load()
    {
        _run.LoadProject();
        // The first callback creates the components and the second binds them, so a component
        // bound from the scene has to be added in the first.
        Level = _run.LoadLevel(
            w =>
            {
                System = new SceneObject("Services").AddComponent<ScriptableNotificationSystem>();
                System.Assets.Add(Unlocks);
                w.AddGroup(SaveManager.Group.Global);
            },
            c =>
            {
                c.BindSceneComponent<ScriptableNotificationSystem>();
                c.BindSceneComponent<SaveGroup>();
                c.BindInstance(Equipped);
            });
    }

    /// <summary>A view template whose timeline plays for <see cref="UnlockSeconds"/>.</summary>
    public SceneObject ViewTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(World, name);
        template.AddComponent<TimelinePlayer>().Duration = UnlockSeconds;
        return template;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _run.Host.Step();
        }
    }

    /// <summary>
    /// Counts 60 frames to a second, rounds up and adds one, so the time has surely passed: 0.5
    /// seconds gives 30 + 1 = 31 frames.
    /// </summary>
    public void StepSeconds(double seconds) => _run.Host.Step((int)Math.Ceiling(seconds * 60) + 1);

    public void Dispose() => _run.Dispose();

    /// <summary>The unlock notifications of counted items, pending as a test sets them.</summary>
    public sealed class UnlockType : CountedItemNotificationType
    {
        public List<DataAsset> Pending { get; } = new();

        public TestController? Controller { get; private set; }

        public override bool IsSupported(DataAsset item) => item is CountedItem;

        /// <summary>
        /// The controller gets the Pending list itself, so items a test adds later are seen as
        /// well, and the test can check there whether an item is still pending.
        /// </summary>
        public override BaseNotificationController CreateController(Instantiator instantiator) => Controller = new TestController(this, Pending);
    }
}
