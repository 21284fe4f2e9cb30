/*
 * Starts the real game project over a data folder and loads its Core and Global scenes, so tests
 * can work with the items and saves of the global container. All the work happens in the
 * constructor, in an order that matters: the folder's contents, the host, the scene registrations
 * and dependencies, and then the scenes. A second run over the same folder acts as a restart of
 * the game.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>One start of the game up to its global scene, over a data folder.</summary>
internal sealed class EconomyRun : IDisposable
{
    /// <param name="withConsent">A player who consented before, so that the game's analytics store hears the run's events.</param>
    public EconomyRun(string folder, bool withMatch3 = false, bool withConsent = true)
    {
        Directory.CreateDirectory(folder);
        if (withConsent)
        {
            // Written before the host exists, so the game finds the consent when it starts.
            ConsentGiven.Seed(folder);
        }

        Host = new GameTestHost(folder).UseGameProject();
        if (withMatch3)
        {
            BoardTemplates.Register(Host.World);
            Match3Scene.Register(Host.World);
        }

        GameScenes.RegisterShared(Host.World);
        // The declared scene dependencies are copied into the host before the first load, so that
        // they are in place when scenes are loaded.
        var declared = Host.World.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        Host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        Host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        Load(GameScenes.Core);
        Global = Load(GameScenes.Global);
        Host.Step(1);
    }

    public GameTestHost Host { get; }

    public SceneContext Global { get; }

    public SaveManager Saves => Global.Container.Resolve<SaveManager>();

    /// <summary>
    /// Throws when no item, or more than one, has the id.
    /// </summary>
    public CountedItem Item(string id) => Global.Container.Resolve<List<CountedItem>>()!.Single(i => i.Id == id);

    /// <summary>
    /// Reads the file on disk, not the live state, so a change shows here only after a save.
    /// </summary>
    public JsonObject SavedGlobal() => JsonNode.Parse(File.ReadAllText(GlobalPath))!.AsObject();

    public void WriteGlobal(JsonObject saved) => File.WriteAllText(GlobalPath, saved.ToJsonString());

    public void Dispose() => Host.Dispose();

    private string GlobalPath => Path.Combine(Host.DataFolder, SaveManager.Group.Global + ".json");

    /// <summary>
    /// Adds the scene to those already loaded and returns its context. Host.Project is read for its
    /// effect alone, before the scene is initialised.
    /// </summary>
    private SceneContext Load(string path)
    {
        var scene = Host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = Host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
