namespace Skyburst.Desktop.Services;

/// <summary>The legal page on view.</summary>
public enum LegalPage
{
    None,
    PrivacyPolicy,
    UserAgreement,
}
