/*
 * Builds a small match-3 scope around the pool controller and hands its parts to tests. The
 * constructor loads a ScopeFixture with two callbacks: install binds the component types, and
 * compose makes the scene objects and stores their components in the properties. A test then
 * shapes the scene with templates from Chip and View and with rules under the generation system,
 * enters pool sizes through Table and removal candidates through Candidates, and calls Synchronize
 * to run the level builder. PoolSize reads the outcome from the pool system, and Dispose closes
 * the scope.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>A match-3 scope with what the pool controller needs: pools, generation, spreading, the level builder and the controller.</summary>
public sealed class PoolBoard : IDisposable
{
    public PoolBoard(bool withCleaner = true)
    {
        Scope = new ScopeFixture();
        Scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GameObjectPoolSystem>();
                c.BindFromResolve<IGameObjectPoolSystem, GameObjectPoolSystem>();
                c.BindSceneComponent<GenerationSystem>();
                c.BindSceneComponent<SpreadingSystem>();
                c.BindSceneComponent<LevelBuilder>();
                c.BindSceneComponent<GameObjectPoolController>();
            },
            compose: _ =>
            {
                Pools = new SceneObject("Pools").AddComponent<GameObjectPoolSystem>();
                var board = new SceneObject("Board");
                Generation = board.AddComponent<GenerationSystem>();
                Spreading = board.AddComponent<SpreadingSystem>();
                Builder = board.AddComponent<LevelBuilder>();
                var poolController = new SceneObject("PoolController");
                Controller = poolController.AddComponent<GameObjectPoolController>();
                if (withCleaner)
                {
                    Cleaner = poolController.AddComponent<GameObjectPoolCleaner>();
                }
            });
    }

    public ScopeFixture Scope { get; }

    public World World => Scope.World;

    /// <summary>
    /// Filled in by the compose callback, so it holds null until the scope runs that callback.
    /// </summary>
    public GameObjectPoolSystem Pools { get; private set; } = null!;

    public GenerationSystem Generation { get; private set; } = null!;

    public SpreadingSystem Spreading { get; private set; } = null!;

    public LevelBuilder Builder { get; private set; } = null!;

    public GameObjectPoolController Controller { get; private set; } = null!;

    /// <summary>
    /// Stays null on a board built with withCleaner false, so Candidates needs a board with a
    /// cleaner and throws on one without.
    /// </summary>
    public GameObjectPoolCleaner Cleaner { get; private set; } = null!;

    /// <summary>A chip template; with a view name, its view sits on a child of that name.</summary>
    public ChipComponent Chip(string name, string? viewName = null)
    {
        var template = SceneObject.CreateTemplate(World, name);
        var chip = template.AddComponent<ChipComponent>();
        // With no view name the template gets no presenter, on itself or on a child: a chip
        // without a view.
        if (viewName is not null)
        {
            new SceneObject(viewName, template.Transform).AddComponent<ChipPresenter>();
        }

        return chip;
    }

    /// <summary>A chip view template: what the pools are set up for.</summary>
    public SceneObject View(string name)
    {
        var template = SceneObject.CreateTemplate(World, name);
        template.AddComponent<ChipPresenter>();
        return template;
    }

    /// <summary>
    /// A call adds a new object under the generation system, named after T, so two calls with the
    /// same T give two separate rules.
    /// </summary>
    public T Rule<T>()
        where T : ChipGenerationRuleBase, new() =>
        new SceneObject(typeof(T).Name, Generation.Transform).AddComponent<T>();

    public Spreader Spreader(int movesToStartSpreading)
    {
        var spreader = new SceneObject("Spreader", Generation.Transform).AddComponent<Spreader>();
        spreader.MovesToStartSpreading = movesToStartSpreading;
        return spreader;
    }

    /// <summary>
    /// A null rule still makes an entry, one whose ChipRule is null: Entries(a, null) gives two
    /// entries and the second has no rule.
    /// </summary>
    public static GenerationSystem.GenerationRule?[] Entries(params ChipGenerationRuleBase?[] rules) =>
        rules.Select(r => new GenerationSystem.GenerationRule { ChipRule = r }).ToArray<GenerationSystem.GenerationRule?>();

    public void Table(params (SceneObject Template, int Size)[] entries)
    {
        foreach (var (template, size) in entries)
        {
            Controller.PoolingPrefabs.Add(template, size);
        }
    }

    public void Candidates(params SceneObject[] templates) => Cleaner.PoolsToRemove.AddRange(templates);

    public void Synchronize() => Builder.Sync(Quillfen.Match.Levels.Level.Create("Pool", string.Empty));

    /// <summary>
    /// Null means that the pool system has no pool for the template, which a test can tell from a
    /// pool of size 0.
    /// </summary>
    public int? PoolSize(SceneObject template) => Pools.GetPool(template)?.Size;

    public void Dispose() => Scope.Dispose();
}
