using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Global.Utils.Binding;

namespace Quillfen.Game.Tests.Presentation.Animation.Binding;

/// <summary>
/// A scope with a "Switch" component that raises events of every shape and a "Lamp" view that a binding drives: its
/// animator (layer "Base": "Off", "Glow" on the trigger "flash", "Fade" on "fade", each carrying the state notifiers)
/// and plain properties.
/// </summary>
public sealed class BindingWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public BindingWorld()
    {
        _scope.Load();
        Switch = new SceneObject(_scope.World, "Switch").AddComponent<Switch>();
        var lamp = new SceneObject(_scope.World, "Lamp");
        Lamp = lamp.AddComponent<Lamp>();
        var controller = new AnimatorController("Lamp");
        controller.Parameters.Add(new AnimatorParameter("flash", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("fade", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("level", AnimatorParameterKind.Int));
        controller.Parameters.Add(new AnimatorParameter("brightness", AnimatorParameterKind.Float));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            Notified(new AnimatorState("Off", 0f).To("Glow", null, new AnimatorCondition("flash")).To("Fade", null, new AnimatorCondition("fade"))),
            Notified(new AnimatorState("Glow", 0.5f).To("Off", exitTime: 1f)),
            Notified(new AnimatorState("Fade", 0.3f).To("Off", exitTime: 1f))));
        Animator = lamp.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public Switch Switch { get; }

    public Lamp Lamp { get; }

    public Animator Animator { get; }

    public ScopeFixture Scope => _scope;

    public void Step(int frames = 1) => _scope.Host.Step(frames);

    /// <summary>A binding on its own object over a source and a target made by the callers; it binds on its first frame.</summary>
    public OneWayBinding Bind(BaseSource source, BaseTarget target, BaseBindingAdapter? adapter = null)
    {
        var binding = source.SceneObject.AddComponent<OneWayBinding>();
        binding.Source = source;
        binding.Target = target;
        binding.Adapter = adapter;
        return binding;
    }

    public EventSource EventSource(string eventName)
    {
        var source = new SceneObject(_scope.World, "Source").AddComponent<EventSource>();
        source.Source = Switch;
        source.EventName = eventName;
        return source;
    }

    public PropertyTarget PropertyTarget(string propertyName)
    {
        var target = new SceneObject(_scope.World, "Target").AddComponent<PropertyTarget>();
        target.Target = Lamp;
        target.PropertyName = propertyName;
        return target;
    }

    /// <summary>An animator target on the lamp's own object, where the exit notifiers reach it.</summary>
    public AnimatorTarget AnimatorTarget(string parameter, params string[] waitStates)
    {
        var target = Animator.SceneObject.AddComponent<AnimatorTarget>();
        target.Animator = Animator;
        target.Parameter = parameter;
        target.WaitStateFinish = waitStates.ToList();
        return target;
    }

    public MethodTarget MethodTarget(EngineObject targetObject, string methodName)
    {
        var target = new SceneObject(_scope.World, "Method").AddComponent<MethodTarget>();
        _scope.Context.Instantiator.Inject(target);
        target.TargetObject = targetObject;
        target.MethodName = methodName;
        return target;
    }

    public void Dispose() => _scope.Dispose();

    private static AnimatorState Notified(AnimatorState state)
    {
        state.Behaviours.Add(new AnimatorStateEnterNotifier());
        state.Behaviours.Add(new AnimatorStateExitNotifier());
        return state;
    }
}
