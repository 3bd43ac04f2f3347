using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Scenes;

/// <summary>
/// A scene to look at the popups of the playing screen and try their buttons, one at a time, chosen with the tabs
/// along the top. "Popups/Win" and the like open with that popup. Without a level nothing follows a close,
/// but gold and boost time go to the save of the data folder in use, and videos come from the desktop adverts.
/// </summary>
public static class PopupsScene
{
    public const string NAME = "Popups";

    /// <summary>Gold the end-of-wave popups show here, where no wave set any.</summary>
    public const long SAMPLE_GOLD = 250;

    private static readonly Color background = Color.FromBytes(0x3F, 0x7A, 0x3A);
    private static readonly Color stripe = Color.FromBytes(0x4A, 0x86, 0x42);
    private static readonly Color tabColor = Color.FromBytes(0x26, 0x32, 0x47);
    private static readonly string[] tabs = ["Frenzy", "AutoMerge", "Win", "Defeat", "Rate", "Store", "SlotUnlock", "FreeUnit", "NewTower", "Settings", "Languages"];

    /// <summary>Tabs in one row along the top.</summary>
    private const int TABS_PER_ROW = 5;

    /// <summary>The scene's names: itself, and one per popup that opens with it.</summary>
    public static IEnumerable<string> Names => tabs.Select(tab => NAME + "/" + tab).Prepend(NAME);

    public static void Register(SceneRegistry registry)
    {
        registry.Register(NAME, scene => Build(scene, 0));
        for (var i = 0; i < tabs.Length; i++)
        {
            var first = i;
            registry.Register(NAME + "/" + tabs[i], scene => Build(scene, first));
        }
    }

    public static void Build(Scene scene, int first)
    {
        // The store and the reward popups show the towers, whose table names their shots.
        var templates = GameRuntime.Current.Templates;
        if (!templates.Contains(ShotTemplates.BOLT))
            ShotTemplates.RegisterAll(templates);
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Transform;
        UiBuilder.Fill("Background", root, background, catchesPointer: false);
        for (var i = 0; i < 12; i++)
            UiBuilder.Box("Stripe", root, stripe, new Vector2(0, -880 + i * 160), new Vector2(1080, 70), catchesPointer: false);

        var settings = GamePlay.SettingsBuilder.Build(root);
        // The last tab is the settings again, with their language list open.
        PopupUI[] popups = [FrenzyUI.Build(root), AutoMergeUI.Build(root), WinUI.Build(root), DefeatUI.Build(root), RateUI.Build(root),
            StoreUnitUI.Build(root), SlotUnlockUI.Build(root), FreeUnitUI.Build(root), NewTowerUI.Build(root), settings, settings];
        var panel = canvas.SceneObject.AddComponent<PopupsPanel>();
        panel.popups = popups;
        panel.first = first;
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var row = i / TABS_PER_ROW;
            var inRow = Math.Min(TABS_PER_ROW, tabs.Length - row * TABS_PER_ROW);
            var at = new Vector2((i % TABS_PER_ROW - (inRow - 1) / 2f) * 208, -44 - row * 74);
            var tab = UiBuilder.TextButton("Tab " + tabs[i], root, tabs[i], at, new Vector2(196, 64), tabColor, 32, PopupArt.cream);
            RectTransform.Of(tab.SceneObject).Place(at, new Vector2(196, 64), new Vector2(0.5f, 1f));
            tab.Clicked.AddListener(() => panel.Open(index));
        }
        if (WinUI.goldClearedWave <= 0)
            WinUI.goldClearedWave = SAMPLE_GOLD;
        if (DefeatUI.goldDefeatedWave <= 0)
            DefeatUI.goldDefeatedWave = SAMPLE_GOLD / 3;
    }
}
