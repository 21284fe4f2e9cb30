namespace Quillfen.Backend.Data;

/// <summary>
/// One numbered change of the schema. Its statements may name the provider's types as "{blob}", which the dialect
/// fills in, so that every provider runs the same step.
/// </summary>
public sealed record SchemaStep(int Version, IReadOnlyList<string> Statements);
