/*
 * Carries six identifier strings as asset data: each private serialized field is authored on the
 * asset and handed out by one get-only property, with no logic in between.
 */
using Quillfen.Engine;

namespace Quillfen.Frame.Services;

/// <summary>The production environment's identifiers at the outside services; nothing in the running game reads them.</summary>
public sealed class ProductionEnvironmentConfigurator : DataAsset
{
    /// <summary>
    /// Not readonly, though no code here assigns it after its initializer: authored fields must
    /// stay writable for data files.
    /// </summary>
    [Serialized]
    private string _cloudProjectId = string.Empty;

    [Serialized]
    private string _projectName = string.Empty;

    [Serialized]
    private string _organizationId = string.Empty;

    [Serialized]
    private string _socialAppId = string.Empty;

    [Serialized]
    private string _backendTitleId = string.Empty;

    [Serialized]
    private string _bundlesWebFolderTest = string.Empty;

    /// <summary>
    /// Returns the field as it stands, without checking that a value was authored.
    /// </summary>
    public string CloudProjectId => _cloudProjectId;

    public string ProjectName => _projectName;

    public string OrganizationId => _organizationId;

    public string SocialAppId => _socialAppId;

    public string BackendTitleId => _backendTitleId;

    public string BundlesWebFolderTest => _bundlesWebFolderTest;
}
