namespace Quillfen.Backend.Contract;

/// <param name="UploadUrl">Absolute; a PUT of the bytes to it stores them as the pending upload of that file.</param>
public sealed record UploadAddressDto(string FileName, string UploadUrl);
