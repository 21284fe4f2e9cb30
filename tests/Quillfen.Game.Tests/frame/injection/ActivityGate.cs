using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>Claims the activity of its own object, as an activity controller does.</summary>
public sealed class ActivityGate : BaseBehaviour, IManualObjectActivityHandler
{
    public bool IsHandled(SceneObject obj) => ReferenceEquals(obj, SceneObject);
}
