namespace Mergeguard.Locales;

/// <summary>How a localized label writes its text.</summary>
public enum TextCaseComponent
{
    None = 0,
    UpperCase = 1,
    LowerCase = 2,
    CamelCase = 3,
}
