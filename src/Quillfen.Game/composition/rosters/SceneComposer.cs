using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>
/// Builds game scenes and templates the one way they are composed: the context root carries the context, then its
/// lifetime handler (so everything is injected before the first <c>Init</c>), then its rosters; the rosters'
/// services are made in roster order under the main root, or under the context root itself where it stands alone.
/// </summary>
public static class SceneComposer
{
    public const string ContextRootName = "Context";
    public const string MainRootName = "Main";

    /// <summary>A game scene in the scene being built: the context root and the main root, both off until the loading system switches them on.</summary>
    public static (TContext Context, SceneObject Main) ComposeScene<TContext>(params Type[] rosters)
        where TContext : Context, new() =>
        ComposeScene<TContext>(static _ => { }, rosters);

    /// <summary>
    /// A game scene as above, with <paramref name="configure"/> run on the context before the rosters are read, for
    /// rosters whose services follow their settings.
    /// </summary>
    public static (TContext Context, SceneObject Main) ComposeScene<TContext>(Action<TContext> configure, params Type[] rosters)
        where TContext : Context, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var contextRoot = new SceneObject(ContextRootName);
        contextRoot.AddComponent<SceneRoot>().RootType = SceneRootType.Context;
        var context = ComposeContext<TContext>(contextRoot, rosters);
        configure(context);
        var main = new SceneObject(MainRootName);
        main.AddComponent<SceneRoot>().RootType = SceneRootType.Main;
        ComposeServices(context, main);
        return (context, main);
    }

    /// <summary>A context root that carries its services as its children, as the project template does.</summary>
    public static TContext ComposeRoot<TContext>(SceneObject root, params Type[] rosters)
        where TContext : Context, new()
    {
        var context = ComposeContext<TContext>(root, rosters);
        ComposeServices(context, root);
        return context;
    }

    /// <summary>The context, its lifetime handler and the rosters on <paramref name="contextRoot"/>, in this order; no services.</summary>
    public static TContext ComposeContext<TContext>(SceneObject contextRoot, params Type[] rosters)
        where TContext : Context, new()
    {
        ArgumentNullException.ThrowIfNull(contextRoot);
        ArgumentNullException.ThrowIfNull(rosters);
        foreach (var roster in rosters)
        {
            if (!typeof(DependencyInstaller).IsAssignableFrom(roster))
            {
                throw new ArgumentException(roster.Name + " is no roster: it does not derive from DependencyInstaller.", nameof(rosters));
            }
        }

        var context = contextRoot.AddComponent<TContext>();
        contextRoot.AddComponent<ObjectLifetimeHandler>();
        var installers = new DependencyInstaller?[rosters.Length];
        for (var i = 0; i < rosters.Length; i++)
        {
            installers[i] = (DependencyInstaller)contextRoot.AddComponent(rosters[i]);
        }

        context.Installers = installers;
        return context;
    }

    /// <summary>One object per service of each of the context's rosters, in roster order, under <paramref name="parent"/>.</summary>
    public static List<Component> ComposeServices(Context context, SceneObject parent)
    {
        var services = new List<Component>();
        foreach (var roster in context.Installers.OfType<RosterInstaller>())
        {
            foreach (var entry in roster.Services)
            {
                services.Add(entry.Compose(parent)!);
            }
        }

        return services;
    }
}
