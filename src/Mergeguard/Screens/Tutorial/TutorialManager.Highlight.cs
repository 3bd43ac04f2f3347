using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens.Tutorial;

// Highlighting one element: the hole over it, the dark pieces around the hole, the tapping hand on it and the
// message beside it.
public sealed partial class TutorialManager
{
    public const float HAND_MOVE_SECONDS = 0.25f;

    /// <summary>How fast the tapping hand taps while it highlights.</summary>
    public const float HIGHLIGHT_TAP_SPEED = 2f;

    /// <summary>Gap between the hole and the message bubble.</summary>
    public const float MESSAGE_GAP = 40f;

    /// <summary>
    /// Darkens everything but <paramref name="target"/>, grown by <paramref name="padding"/> on every side, puts the
    /// tapping hand on it and shows <paramref name="text"/>. With <paramref name="moveHand"/> the hand glides there
    /// first, with the overlay lifted and every touch caught, and the overlay comes back when it arrives.
    /// </summary>
    public void ShowTutorial(RectTransform target, float padding, string text, bool moveHand)
    {
        if (panel is null)
            return;
        StopHands();
        panel.SetActive(true);
        handstatic?.SceneObject.SetActive(false);
        circleHide?.SetActive(false);
        SetMessage(text);
        highlightTarget = target;
        highlightPadding = padding;
        var at = HandPoint(PlaceHole(target, padding), target);
        if (handDynamic is null)
        {
            SetMasks(true);
            return;
        }
        handDynamic.SceneObject.SetActive(true);
        if (handDynamic.SceneObject.GetComponentInChildren<HandTap>() is { } tap)
            tap.speed = HIGHLIGHT_TAP_SPEED;
        if (!moveHand)
        {
            handDynamic.AnchoredPosition = at;
            SetMasks(true);
            return;
        }
        SetMasks(false);
        raycastBlocker?.SetActive(true);
        handMoving = true;
        handDynamic.TweenAnchoredMove(at, HAND_MOVE_SECONDS).SetUnscaled().OnComplete(ArriveAtTarget);
    }

    /// <summary>
    /// Where the hand taps on the target: off its middle, so the finger never covers the words on it: on the left of
    /// a wide button (its picture side), low on the right of a round or square one.
    /// </summary>
    private Vector2 HandPoint(Vector2 centre, RectTransform target)
    {
        var (_, size) = ToPanel(target.ScreenRect);
        var wide = size.X > 1.5f * size.Y;
        return centre + (wide ? new Vector2(-0.3f * size.X, -0.15f * size.Y) : new Vector2(0.25f * size.X, -0.25f * size.Y));
    }

    private void ArriveAtTarget()
    {
        handMoving = false;
        raycastBlocker?.SetActive(false);
        SetMasks(true);
    }

    /// <summary>
    /// Lays the hole over the target where it shows on the screen and the dark pieces around it; answers the hole's
    /// centre in the panel's units. The pieces above and below are wide enough to reach past every edge of the
    /// screen; the side pieces are as tall as the hole.
    /// </summary>
    private Vector2 PlaceHole(RectTransform target, float padding)
    {
        var onScreen = target.ScreenRect;
        placedFor = onScreen;
        var (centre, size) = ToPanel(onScreen);
        if (checkRect is not null)
        {
            checkRect.AnchoredPosition = centre;
            checkRect.SizeDelta = size;
        }
        var halfHeight = (2f * padding + size.Y) / 2f;
        var halfWidth = (2f * padding + size.X) / 2f;
        if (top is not null)
            top.AnchoredPosition = centre + new Vector2(0f, halfHeight);
        if (bottom is not null)
            bottom.AnchoredPosition = centre - new Vector2(0f, halfHeight);
        if (left is not null)
        {
            left.AnchoredPosition = centre - new Vector2(halfWidth, 0f);
            left.SizeDelta = new Vector2(left.SizeDelta.X, 2f * halfHeight);
        }
        if (right is not null)
        {
            right.AnchoredPosition = centre + new Vector2(halfWidth, 0f);
            right.SizeDelta = new Vector2(right.SizeDelta.X, 2f * halfHeight);
        }
        if (frame is not null)
        {
            frame.AnchoredPosition = centre;
            frame.SizeDelta = new Vector2(2f * halfWidth, 2f * halfHeight);
        }
        PlaceMessage(centre, halfHeight);
        return centre;
    }

    // Above the hole, where the hand (which hangs below its fingertip) is not; below it when the top of the screen is too near.
    private void PlaceMessage(Vector2 holeCentre, float holeHalfHeight)
    {
        if (messageBox is null || panel is null)
            return;
        var halfScreen = RectTransform.Of(panel).Size.Y / 2f;
        var halfBox = messageBox.SizeDelta.Y / 2f;
        var above = holeCentre.Y + holeHalfHeight + MESSAGE_GAP + halfBox;
        var y = above + halfBox <= halfScreen ? above : holeCentre.Y - holeHalfHeight - MESSAGE_GAP - halfBox;
        messageBox.AnchoredPosition = new Vector2(0f, y);
    }

    private void SetMasks(bool shown)
    {
        top?.SceneObject.SetActive(shown);
        bottom?.SceneObject.SetActive(shown);
        left?.SceneObject.SetActive(shown);
        right?.SceneObject.SetActive(shown);
        frame?.SceneObject.SetActive(shown);
    }

    /// <summary>A window rectangle as the panel's centre-relative units (Y up): its centre and its size.</summary>
    private (Vector2 centre, Vector2 size) ToPanel(Rect onScreen)
    {
        if (panel is null)
            return (Vector2.Zero, onScreen.Size);
        var rect = RectTransform.Of(panel);
        var scale = Vector2.Max(rect.PixelScale, new Vector2(1e-6f));
        var middle = rect.ScreenRect.Center;
        var centre = new Vector2(onScreen.Center.X - middle.X, middle.Y - onScreen.Center.Y) / scale;
        return (centre, onScreen.Size / scale);
    }

    /// <summary>A window point as the panel's centre-relative units (Y up).</summary>
    private Vector2 ToPanel(Vector2 onScreen) => ToPanel(new Rect(onScreen.X, onScreen.Y, 0f, 0f)).centre;
}
