using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Tweening;
using Mergeguard.Locales;

namespace Mergeguard.Screens.Tutorial;

// The dragging hand: it presses at the first point, arcs over to the second and lets go, again and again, on real
// time so a stopped game does not freeze the lesson.
public sealed partial class TutorialManager
{
    public const float PRESS_SCALE = 0.8f;
    public const float PRESS_SECONDS = 0.3f;
    public const float TRAVEL_SECONDS = 1f;
    public const float RELEASE_SCALE = 1.5f;
    public const float RELEASE_SECONDS = 0.2f;

    /// <summary>How far above the higher of the two points the arc between them rises.</summary>
    public const float ARC_HEIGHT = 50f;

    /// <summary>Height above a slot's face the hand points at: the body of the tower standing there.</summary>
    public const float POINT_HEIGHT = 0.5f;

    [NonSerialized] private readonly Vector3[] travelPath = new Vector3[2];
    [NonSerialized] private Action? cachedPress;
    [NonSerialized] private Action? cachedTravel;
    [NonSerialized] private Action? cachedRelease;
    [NonSerialized] private Func<Vector3>? handPosition;
    [NonSerialized] private Action<Vector3>? placeHand;

    /// <summary>
    /// Switches to the dragging hand, which shows how to move one tower onto the other, and puts
    /// <paramref name="text"/> in the screen's message box until the tutorial ends. The dark pieces show only with
    /// <paramref name="activeOverlay"/>; without them the board can be touched, and the first touch ends the tutorial.
    /// </summary>
    public void MoveHand(bool activeOverlay, string text)
    {
        if (panel is null || handstatic is null)
            return;
        StopHands();
        canTouchToHide = true;
        highlightTarget = null;
        panel.SetActive(true);
        handDynamic?.SceneObject.SetActive(false);
        handstatic.SceneObject.SetActive(true);
        circleHide?.SetActive(true);
        SetMasks(activeOverlay);
        SetMessage("");
        UIManager.Live?.ShowMessage(LocalizedText.Get(text), false);
        FindBoardPoints();
        TravelOnce();
    }

    /// <summary>Two equal towers as the camera shows them, wherever the player has moved them; else the first two slots.</summary>
    private void FindBoardPoints()
    {
        if (TowerManager.selectInfos.Count < 2 || Camera.Main is not { } camera)
            return;
        var (from, to) = TowerManager.MergePair() is var (a, b)
            ? (a.GetPos(), b.GetPos())
            : (TowerManager.selectInfos[0].GetPos(), TowerManager.selectInfos[1].GetPos());
        point1 = BoardPoint(camera, from);
        point2 = BoardPoint(camera, to);
    }

    private Vector2 BoardPoint(Camera camera, Vector3 slot)
    {
        var onScreen = camera.WorldToScreenPoint(slot + new Vector3(0f, POINT_HEIGHT, 0f));
        return ToPanel(new Vector2(onScreen.X, onScreen.Y));
    }

    private void TravelOnce()
    {
        if (handstatic is null || !IsShow())
            return;
        // A tower moved meanwhile: the hand shows the merge where the towers stand now.
        FindBoardPoints();
        handstatic.AnchoredPosition = point1;
        handstatic.Transform.LocalScale = Vector3.One;
        handstatic.Transform.TweenScale(new Vector3(PRESS_SCALE, PRESS_SCALE, 1f), PRESS_SECONDS).SetUnscaled().OnComplete(cachedPress!);
    }

    private void AfterPress()
    {
        if (handstatic is null)
            return;
        travelPath[0] = new Vector3((point1.X + point2.X) / 2f, MathF.Max(point1.Y, point2.Y) + ARC_HEIGHT, 0f);
        travelPath[1] = new Vector3(point2, 0f);
        Tweens.Path(handPosition!, placeHand!, travelPath, TRAVEL_SECONDS)
            .SetEase(Ease.Linear).SetUnscaled().SetTarget(handstatic.Transform).OnComplete(cachedTravel!);
    }

    private Vector3 HandPosition() => new(handstatic?.AnchoredPosition ?? Vector2.Zero, 0f);

    private void PlaceHand(Vector3 at)
    {
        if (handstatic is not null)
            handstatic.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    private void AfterTravel() =>
        handstatic?.Transform.TweenScale(new Vector3(RELEASE_SCALE, RELEASE_SCALE, 1f), RELEASE_SECONDS).SetUnscaled().OnComplete(cachedRelease!);
}
