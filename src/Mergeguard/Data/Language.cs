namespace Mergeguard.Data;

/// <summary>One interface language the game offers: its code, its name as its speakers write it, and the device language it stands for.</summary>
[Serializable]
public sealed class Language
{
    public string prefix = "";
    public string name = "";
    public SystemLanguage systemLanguage;

    public override string ToString() => $"{name} ({prefix})";
}
