using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Screens;

/// <summary>
/// A panel over the main screen. Showing and hiding it is reported under its class name; a popup that stops the
/// game (its opener set the time scale to 0) starts it again when it is hidden. Whatever its time scale, no wave
/// runs on behind an open popup: every popup holds game time while it is shown, so a player reading it (or
/// watching the video it offers) loses nothing. Its buttons are tracked as the popup's name followed by the
/// button's suffix.
/// </summary>
public abstract class PopupUI : Component
{
    public const string CLOSE_BG = "_CloseBg";
    public const string CLOSE_BUTTON = "_CloseButton";

    /// <summary>The name analytics know the popup by.</summary>
    public virtual string PopupName => GetType().Name;

    /// <summary>Whether the game stands still while the popup is open.</summary>
    public virtual bool StopsTime => false;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        if (IsShown)
            return;
        SceneObject.SetActive(true);
        Time.Hold(this);
        BaseTracking.Client?.PopupShow(PopupName);
        OnShown();
    }

    public void Hide()
    {
        if (!IsShown)
            return;
        SceneObject.SetActive(false);
        Time.Release(this);
        if (StopsTime)
            GameSpeed.Resume();
        BaseTracking.Client?.PopupClose(PopupName);
        OnHidden();
    }

    /// <summary>What Esc does: for most popups the same as their close button.</summary>
    public virtual void Dismiss() => Hide();

    protected virtual void OnShown()
    {
    }

    // A level left with the popup open must not leave the next one standing still.
    protected override void OnDestroy()
    {
        if (GameRuntime.HasCurrent)
            Time.Release(this);
    }

    protected virtual void OnHidden()
    {
    }

    /// <summary>Binds a button of this popup under the popup's name and <paramref name="suffix"/>.</summary>
    protected void Bind(Button? button, Action action, string suffix)
    {
        if (button is not null)
            UiBinding.Bind(button, action, PopupName + suffix);
    }

    /// <summary>The background and the close button, which only hide the popup.</summary>
    protected void BindClose(Button? background, Button? close)
    {
        Bind(background, Hide, CLOSE_BG);
        Bind(close, Hide, CLOSE_BUTTON);
    }
}
