namespace Mergeguard.Services.Analytics;

/// <summary>Where an install came from, as an attribution client reports it; a missing part is empty text.</summary>
[Serializable]
public sealed class AttributionInfo
{
    public string trackerName = "";
    public string network = "";
    public string campaign = "";
    public string adgroup = "";
    public string creative = "";
}
