using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Effects;

/// <summary>One run with the effects services in a scene whose Global save group writes into a folder, on a fake device clock.</summary>
public sealed class EffectsWorld : IDisposable
{
    private readonly SaveWorld _run;

    public EffectsWorld(string folder, FakeDeviceClock device, params BaseEffect[] effects)
    {
        _run = new SaveWorld(folder);
        TimeSystem.DeviceClock = device;
        Device = device;
        Container = DataAsset.Create<EffectsContainer>("Effects");
        Container.Assets.AddRange(effects);
    }

    public FakeDeviceClock Device { get; }

    public EffectsContainer Container { get; }

    public EffectsSystem Effects { get; private set; } = null!;

    public TimeLimitedEffectsSystem Timed { get; private set; } = null!;

    public IEnumerable<string> Errors => _run.Errors;

    public string SaveFile => _run.FileOf(SaveManager.Group.Global);

    /// <summary>Loads the run; <paramref name="add"/> puts more components on the effects object.</summary>
    /// <param name="addObjects">Adds the test's own objects to the effects' scene, injected with it.</param>
    public void Load(Action<SceneObject>? add = null, Action? addObjects = null)
    {
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Effects");
                services.AddComponent<TimeSystem>();
                services.AddComponent<EffectsInstanceContainer>();
                Effects = services.AddComponent<EffectsSystem>();
                Timed = services.AddComponent<TimeLimitedEffectsSystem>();
                add?.Invoke(services);
                w.AddGroup(SaveManager.Group.Global);
                addObjects?.Invoke();
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                c.BindSceneComponent<TimeLimitedEffectsSystem>();
                c.BindInstance(Container);
            });
    }

    /// <summary>Moves the device clock on, then runs one frame.</summary>
    public void Step(TimeSpan span = default)
    {
        Device.Advance(span);
        _run.World.Step();
    }

    public void Shutdown() => _run.Shutdown();

    public void Dispose() => _run.Dispose();
}
