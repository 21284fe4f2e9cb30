using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The real core and global scenes with the general popups registered, shown through the core's popup system.</summary>
public sealed class GeneralPopupsRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-general-popups-").FullName;

    /// <param name="prepare">Sets the world up before the project is built, such as its content folder.</param>
    public GeneralPopupsRun(Action<World>? prepare = null)
    {
        Run = new SharedScenesRun(_folder, new FakeDeviceClock(), prepare: prepare);
        GeneralPopupScenes.Register(Run.Host.World);
        LoaderPopupScenes.Register(Run.Host.World);
        Popups = Run.Global.Container.Resolve<PopupSystem>();
        Coins = Run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
    }

    public SharedScenesRun Run { get; }

    public PopupSystem Popups { get; }

    public CountedItem Coins { get; }

    public void SetCoins(long count)
    {
        if (Coins.Count > count)
        {
            Coins.Spend(Coins.Count - count, GamePlace.Cheats);
        }
        else if (Coins.Count < count)
        {
            Coins.Receive(count - Coins.Count, ReceivingType.Other, GamePlace.Cheats);
        }
    }

    public T Show<T>(string path, Popup.Args? args)
        where T : Popup
    {
        var scene = new SceneReference(path);
        Popups.Show(scene, args, null);
        Run.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 120);
        return Assert.IsType<T>(Popups.GetPopup(scene));
    }

    public void RunUntilHidden(Popup popup) => Run.Host.RunUntil(() => popup.IsHidden, 120);

    /// <summary>The close cross of a popup, pressed as a finger would.</summary>
    public static void PressClose(Popup popup) => Button(popup, "Close").Click();

    public static UiButton Button(Popup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    public void Dispose()
    {
        Run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }
}
