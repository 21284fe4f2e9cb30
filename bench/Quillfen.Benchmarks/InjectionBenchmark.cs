using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Benchmarks;

/// <summary>Resolving through parent containers, and copies of a 50-object template made through the instantiator.</summary>
[MemoryDiagnoser]
public class InjectionBenchmark
{
    private DependencyContainer _leaf = null!;
    private World _world = null!;
    private Instantiator _instantiator = null!;
    private SceneObject _pooledTemplate = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new DependencyContainer(null);
        root.AddBinding(typeof(string), new InstanceBinding("answer", null));
        var middle = new DependencyContainer(new[] { root });
        var upper = new DependencyContainer(new[] { middle });
        _leaf = new DependencyContainer(new[] { upper });

        _world = new World();
        _world.Log.WriteToConsole = false;
        BenchContext? context = null;
        _world.Scenes.Register("Assets/Scenes/Bench.scene", _ =>
        {
            var contextRoot = new SceneObject("Context");
            context = contextRoot.AddComponent<BenchContext>();
            contextRoot.AddComponent<ObjectLifetimeHandler>().RuntimeDisposablesCapacity = 4096;
            context.Installers = new DependencyInstaller?[] { contextRoot.AddComponent<BenchInstaller>() };
            new SceneObject("Pools").AddComponent<GameObjectPoolSystem>();
        });
        _world.Scenes.LoadScene("Assets/Scenes/Bench.scene");
        _instantiator = context!.Instantiator;

        _template = MakeTemplate("View");
        _pooledTemplate = MakeTemplate("PooledView");
        context.Container.Resolve<GameObjectPoolSystem>().SetupPool(_pooledTemplate, 4, isShrinkAllowed: false);
    }

    [Benchmark]
    public string ResolveThroughThreeParents() => _leaf.Resolve<string>();

    [Benchmark]
    public void UnpooledCopy() => _instantiator.DisposeGameObject(_instantiator.Instantiate(_template), isImmediate: true);

    [Benchmark]
    public void PooledCopy() => _instantiator.DisposeGameObject(_instantiator.Instantiate(_pooledTemplate));

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    private SceneObject MakeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(_world, name);
        var objects = new List<SceneObject> { template };
        for (var i = 1; i < 50; i++)
        {
            objects.Add(new SceneObject("Part" + i, objects[(i - 1) / 3].Transform));
        }

        foreach (var obj in objects)
        {
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<InjectedPart>().Root = template;
        }

        return template;
    }
}
