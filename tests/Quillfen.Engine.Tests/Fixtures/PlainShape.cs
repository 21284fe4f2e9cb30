namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A plain authored value whose fields may hold it or one of its subclasses.</summary>
[Serializable]
internal class PlainShape
{
    public string Label = "";
}
