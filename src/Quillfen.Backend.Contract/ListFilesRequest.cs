/*
 * Names the entity whose files are wanted, answered with ListFilesResponse.
 */
namespace Quillfen.Backend.Contract;

public sealed record ListFilesRequest(EntityKeyDto Entity);
