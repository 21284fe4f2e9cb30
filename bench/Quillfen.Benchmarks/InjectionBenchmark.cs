/*
 * Measures two separate things: a container lookup that has to climb a chain of parents, and
 * making and disposing a copy of an object tree with and without a pool. Setup builds the chain by
 * itself, then a scene whose context supplies the instantiator and the pool system. Two templates
 * of the same shape are made and only one gets a pool, so the two copy benchmarks differ in how
 * copies are obtained and given back.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>Resolving through parent containers, and copies of a 50-object template made through the instantiator.</summary>
[MemoryDiagnoser]
public class InjectionBenchmark
{
    private DependencyContainer _leaf = null!;
    private GameTestHost _host = null!;
    private World _world = null!;
    private Instantiator _instantiator = null!;
    private SceneObject _pooledTemplate = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new DependencyContainer(null);
        // Only the root holds the string, so a lookup from the leaf passes upper and middle before
        // it finds "answer".
        root.AddBinding(typeof(string), new InstanceBinding("answer", null));
        var middle = new DependencyContainer(new[] { root });
        var upper = new DependencyContainer(new[] { middle });
        _leaf = new DependencyContainer(new[] { upper });

        _host = new GameTestHost();
        _world = _host.World;
        TestContext? context = null;
        _host.LoadScene(
            "Bench",
            _ =>
            {
                context = SceneComposer.ComposeRoot<TestContext>(new SceneObject(SceneComposer.ContextRootName), typeof(BenchInstaller));
                context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 4096;
            },
            LoadSceneMode.Single);
        // The scene callback has assigned the context by now; the pool set up below belongs to the
        // same container.
        _instantiator = context!.Instantiator;

        _template = MakeTemplate("View");
        _pooledTemplate = MakeTemplate("PooledView");
        context.Container.Resolve<GameObjectPoolSystem>().SetupPool(_pooledTemplate, 4, isShrinkAllowed: false);
    }

    [Benchmark]
    public string ResolveThroughThreeParents() => _leaf.Resolve<string>();

    /// <summary>
    /// Disposal is immediate because no frame is stepped between calls.
    /// </summary>
    [Benchmark]
    public void UnpooledCopy() => _instantiator.DisposeGameObject(_instantiator.Instantiate(_template), isImmediate: true);

    [Benchmark]
    public void PooledCopy() => _instantiator.DisposeGameObject(_instantiator.Instantiate(_pooledTemplate));

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private SceneObject MakeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(_world, name);
        var objects = new List<SceneObject> { template };
        for (var i = 1; i < 50; i++)
        {
            // Object i hangs under object (i - 1) / 3: parts 1 to 3 under the template, 4 to 6
            // under part 1, part 49 under part 16. The parent's index is always below i, so it is
            // already in the list.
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
