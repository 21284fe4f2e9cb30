using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Composition;

/// <summary>Names game types only where no signature shows them: method bodies, lambdas, iterators and attribute arguments.</summary>
[RequireComponent(typeof(ScreenController))]
public sealed class HiddenReferences : Component
{
    public static object Resolve(DependencyContainer container) => container.Resolve<PopupSystem>();

    public static Func<object> Later() => () => new CountedItemQuantityProvider();

    public static IEnumerable<string> Names()
    {
        yield return typeof(AnalyticsSystem).Name;
    }

    public static bool IsStates(object value) => value is GameStatesSystem;

    public static long Count(object value) => ((CountedItem)value).Count;
}
