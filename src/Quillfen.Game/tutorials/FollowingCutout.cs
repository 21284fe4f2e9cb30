using Quillfen.Engine;
using Quillfen.Presentation.Ui;

namespace Quillfen.Tutorials;

/// <summary>A made cut-out and the notifier of the transform it follows.</summary>
public sealed class FollowingCutout
{
    public FollowingCutout(SceneObject gameObject, PositionChangeNotifier targetPositionNotifier)
    {
        GameObject = gameObject;
        TargetPositionNotifier = targetPositionNotifier;
    }

    public SceneObject GameObject { get; }

    public PositionChangeNotifier TargetPositionNotifier { get; }
}
