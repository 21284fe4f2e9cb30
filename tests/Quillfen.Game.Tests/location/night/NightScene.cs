using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Location.Night;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Night;

/// <summary>
/// A square screen through a camera of size 5 at the origin (x and y from -5 to 5), a night system and lights made
/// as the scene makes them: injected while asleep, registered when first woken.
/// </summary>
internal sealed class NightScene : IDisposable
{
    public NightScene(bool withCamera = true)
    {
        Host.World.Screen.SetSize(500, 500);
        if (withCamera)
        {
            Camera = new SceneObject(Host.World, "Main Camera").AddComponent<Camera>();
        }

        System = new SceneObject(Host.World, "Night").AddComponent<NightSystem>();
        Container.AddBinding(typeof(NightSystem), new InstanceBinding(System, null));
    }

    public GameTestHost Host { get; } = new();

    public Camera? Camera { get; }

    public NightSystem System { get; }

    public DependencyContainer Container { get; } = new(null);

    public ShaderGlobals Globals => Host.World.ShaderGlobals;

    public int Count => Globals.GetInt(System.LightSourcesCountUniformName);

    /// <summary>The x of each filled slot's position, in slot order.</summary>
    public float[] SlotXs => Globals.GetVectorArray(System.LightSourcePositionsUniformName)[..Count].ToArray().Select(p => p.X).ToArray();

    public LightSource Light(float x, float y = 0f, float radius = 1f, bool isEnabled = true, string name = "Lamp", Action<LightSource>? author = null)
    {
        var lamp = new SceneObject(Host.World, name);
        lamp.SetActive(false);
        lamp.Transform.Position = new Vector2(x, y);
        var light = lamp.AddComponent<LightSource>();
        light.Radius = radius;
        light.FadingLength = radius / 4f;
        light.IsEnabled = isEnabled;
        author?.Invoke(light);
        light.InjectDependencies(Container);
        lamp.SetActive(true);
        return light;
    }

    public void Dispose() => Host.Dispose();
}
