using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Match.Levels;

namespace Quillfen.Desktop;

/// <summary>The global scene's bindings the match-3 scene needs: the current level and the shared systems.</summary>
internal sealed class LevelInstaller : DependencyInstaller
{
    public ICurrentLevelInfoProvider? LevelProvider { get; set; }

    public override void InstallBindings(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.BindSceneComponent<TransformLookupSystem>();
        context.BindSceneComponent<DebugStatesSystem>();
        context.BindSceneComponent<GameStatesSystem>();
        context.BindInstance<ICurrentLevelInfoProvider>(LevelProvider ?? throw new InvalidOperationException("No level to open."));

        // The inventory's moves, as the game's global scene binds them: moves a level gives (a frisbee's) reach its limit.
        context.BindInstance<CountedItem>(World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MovesId), GlobalInstaller.MovesId);

        // The coins a won level credits.
        context.BindInstance<CountedItem>(World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId), GlobalInstaller.MoneyId);
    }
}
