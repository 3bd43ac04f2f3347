using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Scenes;

/// <summary>The popups scene's tabs: one popup open at a time; the services come up as at start-up so videos play.</summary>
public sealed class PopupsPanel : Component
{
    public PopupUI[] popups = [];
    public int first;

    /// <summary>Closes the open popup and opens the one of tab <paramref name="index"/>.</summary>
    public void Open(int index)
    {
        foreach (var popup in popups)
            popup.Hide();
        if (index >= 0 && index < popups.Length)
            popups[index].Show();
        if (index == popups.Length - 1 && popups[index] is SettingUI { languagePicker: { } picker })
            picker.ShowList();
    }

    protected override void Start()
    {
        GameManager.Instance?.LoadPlayerCreated();
        BaseTracking.Init();
        AdvertisementManager.Instance?.LoadAds();
        AdsManager.Instance?.Init();
        Open(first);
    }
}
