using Quillfen.Foundation.Containers;

namespace Quillfen.Frame.Mechanisms;

/// <summary>An authored reference to a component or asset that is a condition.</summary>
[Serializable]
public sealed class ConditionReference : SerializedReference<ICondition>
{
}
