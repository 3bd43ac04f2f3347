using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Screens;

/// <summary>
/// Opens the next locked board slot: for its gold and a wait on the wall clock, which the interface manager counts
/// down and which also passes while the game is closed, or at once for a video. While an unlock runs, a video
/// finishes it. The board opens the popup when the next locked slot is touched, and stops the game for it.
/// </summary>
public sealed class SlotUnlockUI : PopupUI
{
    public const string UNLOCK_ADS_BUTTON = "_UnlockAdsButton";
    public const string UNLOCK_GOLD_BUTTON = "_UnlockGoldButton";
    public const string REDUCE_TIME_BUTTON = "_ReduceTimeButton";
    public const string UNLOCK_PLACEMENT = "Unlock Slot";
    public const string UNLOCK_AD_BUTTON_FORMAT = "Slot {0}";
    public const string REDUCE_PLACEMENT = "ReduceTime";
    public const string REDUCE_AD_BUTTON = "ReduceTimeButton";
    public const string BUY_SLOT_CATEGORY = "buy_slot";
    public const string WAIT_SECONDS_FORMAT = "wait_seconds";
    public const string WAIT_MINUTES_FORMAT = "wait_minutes";
    public const string REMAINING = "time_remaining";
    public const string SLOT_FORMAT = "slot_number";

    /// <summary>The zero-based index of the slot being unlocked; its row is this less the slots open at the start.</summary>
    public static int slotId
    {
        get => slotIdPerRuntime.Value;
        set => slotIdPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> slotIdPerRuntime = new(static () => GameUtils.START_UNLOCK_SLOT);

    /// <summary>The price of each locked slot, slot 7 first.</summary>
    public List<SlotUnlockInfo> list = [];

    public Button? overlayCloseBg;
    public Button? closeButton;
    public Button? unlockAdsButton;
    public Button? unlockGoldButton;
    public Button? reduceTimeButton;

    [NonSerialized] private VideoButton? unlockVideo;
    [NonSerialized] private VideoButton? reduceVideo;
    public Text? costText;
    public Text? timerText;
    public Text? cooldownText;
    public Text? slotText;

    /// <summary>Shown while no unlock runs.</summary>
    public SceneObject? unlockObj;

    /// <summary>Shown while an unlock runs.</summary>
    public SceneObject? cooldownObj;

    public override bool StopsTime => true;

    /// <summary>The row of the slot being unlocked, or null when the table has none for it.</summary>
    public SlotUnlockInfo? Row
    {
        get
        {
            var row = slotId - GameUtils.START_UNLOCK_SLOT;
            return row >= 0 && row < list.Count ? list[row] : null;
        }
    }

    /// <summary>The wait before paying: "Wait {n}s" below a minute, else whole minutes, "Wait {n}m".</summary>
    public static string WaitText(int timer) => timer < 60
        ? LocalizedText.Format(WAIT_SECONDS_FORMAT, timer)
        : LocalizedText.Format(WAIT_MINUTES_FORMAT, timer / 60);

    /// <summary>Hours, minutes and seconds, two digits each: 3,725 reads "01:02:05 remaining".</summary>
    public static string RemainingText(int seconds)
    {
        // Written every second while the popup shows: the time is put together in place, the text made once.
        seconds = Math.Max(seconds, 0);
        Span<char> time = stackalloc char[32];
        var length = AppendTwoDigits(time, 0, seconds / 3600);
        time[length++] = ':';
        length = AppendTwoDigits(time, length, seconds / 60 % 60);
        time[length++] = ':';
        length = AppendTwoDigits(time, length, seconds % 60);
        return LocalizedText.FormatOne(LocalizedText.Get(REMAINING), time[..length]);
    }

    private static int AppendTwoDigits(Span<char> text, int at, int value)
    {
        value.TryFormat(text[at..], out var written, "00", CultureInfo.InvariantCulture);
        return at + written;
    }

    /// <summary>The countdown's listener: the pay part while no time is left, the countdown while some is.</summary>
    public void OnCooldown(bool haveLeftTime, int leftTime)
    {
        unlockObj?.SetActive(!haveLeftTime);
        cooldownObj?.SetActive(haveLeftTime);
        if (haveLeftTime && cooldownText is not null)
            cooldownText.Value = RemainingText(leftTime);
    }

    /// <summary>Pays for the slot (a gold row) or asks for the video that opens it (an ads row); the row decides.</summary>
    public void OnUnlockSlot(bool byAds)
    {
        if (Row is not { } row)
            return;
        if (row.type == UnlockType.Ads)
        {
            var slot = slotId;
            (unlockVideo ??= new VideoButton(unlockAdsButton)).Request(UNLOCK_PLACEMENT, string.Format(CultureInfo.InvariantCulture, UNLOCK_AD_BUTTON_FORMAT, slot),
                () => CompleteUnlock(slot));
            return;
        }
        if (PlayerDataPrefabs.CURRENT_GOLD < row.cost)
        {
            Vorn.PopupMessage(LocalizedText.Get(StoreUnitUI.NOT_ENOUGH_GOLD));
            return;
        }
        PlayerDataPrefabs.CURRENT_GOLD -= row.cost;
        BaseTracking.Client?.EventResourceChange(BUY_SLOT_CATEGORY, GameUI.GOLD_NAME, row.cost, false);
        var deadline = (long)Math.Floor(Time.UnixSeconds) + row.timer;
        PlayerDataPrefabs.TIME_TO_UNLOCK = deadline.ToString(CultureInfo.InvariantCulture);
        PlayerDataPrefabs.UNLOCKING_SLOT = true;
        UIManager.Live?.SetTimeToUnlockSlot();
        if (IsShown)
            ShowCountdownState();
    }

    /// <summary>Asks for the video that finishes the running unlock at once.</summary>
    public void OnReduceTime()
    {
        if (PlayerDataPrefabs.REDUCED_TIME)
            return;
        var slot = slotId;
        (reduceVideo ??= new VideoButton(reduceTimeButton)).Request(REDUCE_PLACEMENT, REDUCE_AD_BUTTON, () =>
        {
            // The countdown may have opened the slot while the video played; it must not open a second one.
            if (!PlayerDataPrefabs.UNLOCKING_SLOT)
                return;
            PlayerDataPrefabs.TIME_TO_UNLOCK = "0";
            CompleteUnlock(slot);
        });
    }

    protected override void Awake()
    {
        list = SlotUnlockTable.Load();
        Bind(overlayCloseBg, Hide, CLOSE_BG);
        Bind(closeButton, Hide, CLOSE_BUTTON);
        unlockVideo ??= new VideoButton(unlockAdsButton);
        reduceVideo ??= new VideoButton(reduceTimeButton);
        Bind(unlockAdsButton, () => OnUnlockSlot(true), UNLOCK_ADS_BUTTON);
        Bind(unlockGoldButton, () => OnUnlockSlot(false), UNLOCK_GOLD_BUTTON);
        Bind(reduceTimeButton, OnReduceTime, REDUCE_TIME_BUTTON);
    }

    protected override void OnShown()
    {
        if (Row is not { } row)
        {
            Log.Error($"SlotUnlockUI: the slot table has no row for slot {slotId + 1}; there is nothing to unlock.");
            Hide();
            return;
        }
        unlockVideo?.Reset();
        reduceVideo?.Reset();
        unlockAdsButton?.SceneObject.SetActive(row.type == UnlockType.Ads);
        unlockGoldButton?.SceneObject.SetActive(row.type == UnlockType.Gold);
        if (costText is not null)
            costText.Value = UtilityGame.ConvertKMT(row.cost);
        if (reduceTimeButton is not null)
            reduceTimeButton.Interactable = !PlayerDataPrefabs.REDUCED_TIME;
        if (timerText is not null)
            timerText.Value = WaitText(row.timer);
        if (slotText is not null)
            slotText.Value = LocalizedText.Format(SLOT_FORMAT, slotId + 1);
        ShowCountdownState();
        UIManager.Live?.OnUnlockCooldownCallback.Subscribe(OnCooldown);
    }

    protected override void OnHidden() => UIManager.Live?.OnUnlockCooldownCallback.Unsubscribe(OnCooldown);

    private void ShowCountdownState()
    {
        var left = UIManager.UnlockSecondsLeft();
        OnCooldown(left >= 1, left);
    }

    // The video's answer comes a frame late; the level may have been left meanwhile, and then there is nothing to open.
    private static void CompleteUnlock(int slot)
    {
        if (!BoostCountdowns.IsNull)
            BoostCountdowns.Instance.CompleteUnlock(slot);
    }

    public static SlotUnlockUI Build(Transform canvas)
    {
        const string name = nameof(SlotUnlockUI);
        var root = PopupArt.Screen(name, canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        var closeBg = PopupArt.Dim(name + CLOSE_BG, root.Transform).SceneObject.AddComponent<Button>();
        var panelSize = new Vector2(880f, 1080f);
        var body = Color.FromBytes(0x56, 0x68, 0x8A);
        var fieldColor = Color.FromBytes(0x1F, 0x26, 0x3D);
        var field = PopupArt.Panel(root.Transform, new Vector2(0f, 20f), panelSize, body, fieldColor, Color.FromBytes(0x3D, 0x8B, 0xEA), "new_slot_title");
        var close = PopupArt.PanelCloseButton(name + CLOSE_BUTTON, field, panelSize);

        PopupArt.Halo("Slot Glow", field, Color.FromBytes(0x6F, 0xB6, 0xFF) with { A = 0.55f }, new Vector2(0f, 250f), new Vector2(520f, 480f));
        var tile = UiShapes.Raised("Slot", field.Transform, Color.FromBytes(0x6B, 0x5A, 0x8C), new Vector2(0f, 260f), new Vector2(270f, 250f), 40f);
        UiShapes.Rounded("Slot Well", tile.Transform, PopupArt.Shade(Color.FromBytes(0x6B, 0x5A, 0x8C), 0.7f), Vector2.Zero, new Vector2(220f, 200f), 30f);
        LockIcon.Build("Lock", tile.Transform, new Vector2(0f, 4f), 170f, PopupArt.Shade(Color.FromBytes(0x6B, 0x5A, 0x8C), 0.7f));
        var slot = PopupArt.ShadowLabel("SlotText", field, "", 62f, PopupArt.cream, new Vector2(0f, 80f), new Vector2(600f, 80f));

        var unlock = UiBuilder.Node("Unlock", field.Transform);
        unlock.Stretch();
        var wait = PopupArt.ShadowLabel("TimerText", unlock, WaitText(30), 50f, PopupArt.Shade(PopupArt.cream, 0.85f), new Vector2(0f, -20f), new Vector2(700f, 70f), 4f);
        UiBuilder.Label("Hint", unlock.Transform, "", 34f, PopupArt.Shade(PopupArt.cream, 0.7f)).Localized("slot_pay_hint")
            .RectTransform.Place(new Vector2(0f, -80f), new Vector2(780f, 50f));
        var gold = PopupArt.Button(name + UNLOCK_GOLD_BUTTON, unlock.Transform, "", new Vector2(0f, -240f), new Vector2(560f, PopupArt.BUTTON_HEIGHT), PopupArt.green, glows: true);
        var goldFace = RectTransform.Of(gold.Transform.Find("Face")!.SceneObject);
        PopupArt.Coin(goldFace.Transform, new Vector2(-110f, 0f), 96f);
        var cost = PopupArt.ShadowLabel("CostText", goldFace, "1K", 72f, PopupArt.cream, new Vector2(60f, 0f), new Vector2(300f, 110f), 5f);
        var ads = PopupArt.Button(name + UNLOCK_ADS_BUTTON, unlock.Transform, RewardWords.VIDEO_OPEN_SLOT, new Vector2(0f, -240f), new Vector2(560f, PopupArt.BUTTON_HEIGHT), PopupArt.green, glows: true);
        ads.SceneObject.SetActive(false);

        var countdown = UiBuilder.Node("Cooldown", field.Transform);
        countdown.Stretch();
        UiBuilder.Label("Unlocking", countdown.Transform, "", 40f, Color.FromBytes(0x8F, 0xC8, 0xFF)).Localized("unlocking").RectTransform.Place(new Vector2(0f, -5f), new Vector2(600f, 50f));
        PopupArt.Decor("Time Edge", countdown, PopupArt.ink, new Vector2(0f, -80f), new Vector2(640f, 90f));
        PopupArt.Decor("Time Track", countdown, PopupArt.Shade(fieldColor, 0.6f), new Vector2(0f, -80f), new Vector2(624f, 74f));
        var left = PopupArt.ShadowLabel("CooldownText", countdown, RemainingText(0), 48f, PopupArt.cream, new Vector2(0f, -80f), new Vector2(624f, 74f), 4f);
        var reduce = PopupArt.Button(name + REDUCE_TIME_BUTTON, countdown.Transform, RewardWords.VIDEO_OPEN_SLOT, new Vector2(0f, -250f), new Vector2(560f, PopupArt.BUTTON_HEIGHT), Color.FromBytes(0xFF, 0x8A, 0x1C), glows: true);
        UiBuilder.Label("Video", countdown.Transform, "", 34f, PopupArt.Shade(PopupArt.cream, 0.7f)).Localized("slot_video_hint")
            .RectTransform.Place(new Vector2(0f, -370f), new Vector2(780f, 50f));
        countdown.SceneObject.SetActive(false);

        var popup = root.SceneObject.AddComponent<SlotUnlockUI>();
        popup.overlayCloseBg = closeBg;
        popup.closeButton = close;
        popup.unlockAdsButton = ads;
        popup.unlockGoldButton = gold;
        popup.reduceTimeButton = reduce;
        popup.costText = cost;
        popup.timerText = wait;
        popup.cooldownText = left;
        popup.slotText = slot;
        popup.unlockObj = unlock.SceneObject;
        popup.cooldownObj = countdown.SceneObject;
        return popup;
    }
}
