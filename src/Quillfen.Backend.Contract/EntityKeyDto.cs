/*
 * Identifies an entity by id and type together; record equality compares both.
 */
namespace Quillfen.Backend.Contract;

public sealed record EntityKeyDto(string Id, string Type);
