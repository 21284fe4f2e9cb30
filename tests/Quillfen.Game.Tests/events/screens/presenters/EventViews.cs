using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>Views made as a template copy is: built while inactive, injected from the scene's container, then shown.</summary>
public static class EventViews
{
    /// <summary>A hub with a text and the component <typeparamref name="T"/> on one object.</summary>
    public static T Text<T>(World world, DependencyContainer container, Action<T>? configure = null)
        where T : Component, new()
    {
        T presenter = null!;
        View(world, container, o =>
        {
            o.AddComponent<UiText>();
            presenter = o.AddComponent<T>();
            configure?.Invoke(presenter);
        });
        return presenter;
    }

    /// <summary>A hub with a slider and the component <typeparamref name="T"/> on one object.</summary>
    public static T Slider<T>(World world, DependencyContainer container)
        where T : Component, new()
    {
        T presenter = null!;
        View(world, container, o =>
        {
            o.AddComponent<UiRect>();
            o.AddComponent<UiSlider>();
            presenter = o.AddComponent<T>();
        });
        return presenter;
    }

    public static SceneObject View(World world, DependencyContainer container, Action<SceneObject> build)
    {
        var view = new SceneObject(world, "View");
        view.SetActive(false);
        view.AddComponent<PresenterHub>();
        build(view);
        container.InjectGameObject(view);
        view.SetActive(true);
        return view;
    }

    public static string TextOf(Component presenter) => presenter.GetComponent<UiText>()!.Text;
}
