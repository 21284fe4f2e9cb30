namespace Quillfen.Engine.Tests;

/// <summary>A content file made from generated values: the type asked for, the type it makes, and a check for each field it gives.</summary>
internal sealed record GeneratedAssetFile(
    Type Requested,
    Type Made,
    byte[] Bytes,
    IReadOnlyList<(string Key, Action<DataAsset, object?> Check)> Checks)
{
    public override string ToString() => $"{Requested.Name} as {Made.Name}: {MutatedJson.Show(Bytes)}";
}
