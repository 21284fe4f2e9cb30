using Quillfen.Foundation.Containers;

namespace Quillfen.Core.Saves;

/// <summary>The relative file path of each save group's file, in table order.</summary>
[Serializable]
public sealed class GroupPathes : KeyValueList<SaveManager.Group, string>
{
}
