namespace Quillfen.Engine.Skeletons;

/// <summary>One bone's pull on a weighted mesh vertex: the vertex in that bone's space and the share it takes.</summary>
public readonly record struct MeshVertexWeight(int Bone, float X, float Y, float Weight);
