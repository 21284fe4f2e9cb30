namespace Quillfen.Engine.Animation;

/// <summary>Where a layer of an animator is: its state's short name and full path ("layer.state") and how far it has played.</summary>
/// <param name="NormalizedTime">Plays of the state so far: 0.5 halfway through the first, 2 after two whole plays.</param>
public readonly record struct AnimatorStateInfo(string ShortName, string FullPath, float Length, float NormalizedTime)
{
    /// <summary>True for the state's short name or its full path.</summary>
    public bool IsName(string name) => name == ShortName || name == FullPath;

    /// <summary>The short name's hash (<see cref="Animator.StringToHash"/>), how state notices are told apart cheaply.</summary>
    public int ShortNameHash => Animator.StringToHash(ShortName);

    public int FullPathHash => Animator.StringToHash(FullPath);
}
