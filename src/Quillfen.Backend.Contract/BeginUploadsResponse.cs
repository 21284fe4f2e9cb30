/*
 * Answers BackendRoutes.BeginUploads with the addresses the raw bytes are then PUT to.
 */
namespace Quillfen.Backend.Contract;

public sealed record BeginUploadsResponse(IReadOnlyList<UploadAddressDto> Uploads);
