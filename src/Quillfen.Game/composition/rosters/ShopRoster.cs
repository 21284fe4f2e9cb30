using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.IAP;

namespace Quillfen.Composition;

/// <summary>The global scene's purchase history and payer classification, which the shop picks its content by.</summary>
public static class ShopRoster
{
    public const string PayerClassificationPath = "economy/player/PayerClassification";

    // The history before the prices that record into it, the classification before the content it chooses.
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<PurchaseHistorySystem>();
        roster.Service<IAPUserTrackingSystem>(s => s.World.Assets.Load<PayerClassificationConfig>(PayerClassificationPath).ApplyTo(s));
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Notepad.IPayerCategoryProvider, IAPUserTrackingSystem>());
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Notepad.IPayerCategorySource, IAPUserTrackingSystem>());
        roster.Service<IAPUserContentSystem>(s => s.ContentMap = s.World.Assets.Load<PayerClassificationConfig>(PayerClassificationPath).ContentMap);
    }

    /// <summary>The same services on a hand-composed scene (the desktop's single-level run), each on its own object under <paramref name="main"/>.</summary>
    public static void Compose(World world, Transform main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var config = world.Assets.Load<PayerClassificationConfig>(PayerClassificationPath);
        new SceneObject(nameof(PurchaseHistorySystem), main).AddComponent<PurchaseHistorySystem>();
        config.ApplyTo(new SceneObject(nameof(IAPUserTrackingSystem), main).AddComponent<IAPUserTrackingSystem>());
        new SceneObject(nameof(IAPUserContentSystem), main).AddComponent<IAPUserContentSystem>().ContentMap = config.ContentMap;
    }

    /// <summary>Binds the services that <see cref="Compose"/> put into the context's scene.</summary>
    public static void Bind(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.BindSceneComponent<PurchaseHistorySystem>();
        context.BindSceneComponent<IAPUserTrackingSystem>();
        context.BindSceneComponent<IAPUserContentSystem>();
    }
}
