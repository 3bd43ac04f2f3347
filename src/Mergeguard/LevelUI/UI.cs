using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;

namespace Mergeguard.LevelUI;

/// <summary>
/// The level interface's small helpers: scaling, number and colour texts, copying and placing widgets (also over
/// the world), and fades in real time, so a screen still fades while the game's time stands still.
/// </summary>
public static class UI
{
    public const string COLOR_1 = "<color=#ff9600ff>";
    public const string COLOR_2 = "<color=#ffC864ff>";
    public const string COLOR_3 = "<color=#ffe1afff>";
    public const string COLOR_4 = "<color=#ff3232ff>";
    public const string COLOR_END = "</color>";

    /// <summary>The interface's reference width over the window's width.</summary>
    public static float GetScaleFactor() => UIControl.GetScaleReferenceWidth() / Math.Max(1, GameRuntime.Current.ScreenWidth);

    /// <summary>The pointer (or, with touches, the first finger) is over a widget.</summary>
    public static bool IsCursorOnUI(int inputID = -1) => GameInput.IsPointerOverInterface;

    /// <summary>12345 as "12,345": a comma before every group of three digits from 1,000 up.</summary>
    public static string IntToString(int value) => LocalizedNumbers.Whole(value);

    public static string GetColor1String() => COLOR_1;

    public static string GetColor2String() => COLOR_2;

    public static string GetColor3String() => COLOR_3;

    public static string GetColor4String() => COLOR_4;

    public static string TextWColor1(string txt) => COLOR_1 + txt + COLOR_END;

    public static string TextWColor2(string txt) => COLOR_2 + txt + COLOR_END;

    public static string TextWColor3(string txt) => COLOR_3 + txt + COLOR_END;

    public static string TextWColor4(string txt) => COLOR_4 + txt + COLOR_END;

    public static string HighlightText(string txt) => "<B><I>" + txt + "</I></B>";

    public static string HighlightTextColor1(string txt) => HighlightText(TextWColor1(txt));

    public static string HighlightTextColor2(string txt) => HighlightText(TextWColor2(txt));

    public static string HighlightTextColor3(string txt) => HighlightText(TextWColor3(txt));

    public static string HighlightTextColor4(string txt) => HighlightText(TextWColor4(txt));

    /// <summary>
    /// A copy of <paramref name="srcObj"/> beside it under the same parent, named <paramref name="name"/> (the
    /// source's name when empty), <paramref name="posOffset"/> from the source's place, at the source's scale.
    /// </summary>
    public static SceneObject Clone(SceneObject srcObj, string name = "", Vector2 posOffset = default)
    {
        var copy = SceneObject.Instantiate(srcObj, srcObj.Transform.Parent);
        copy.Name = string.IsNullOrEmpty(name) ? srcObj.Name : name;
        copy.Transform.LocalScale = srcObj.Transform.LocalScale;
        if (srcObj.GetComponent<RectTransform>() is { } source)
            RectTransform.Of(copy).AnchoredPosition = source.AnchoredPosition + posOffset;
        else
            copy.Transform.LocalPosition = srcObj.Transform.LocalPosition + new Vector3(posOffset, 0f);
        return copy;
    }

    /// <summary>
    /// A corner of a widget in window pixels: 0 bottom left, 1 top left, 2 top right, 3 bottom right (the pivot
    /// corners of the tooltip), so a card can be hung off a button's corner.
    /// </summary>
    public static Vector2 GetCorner(RectTransform rectT, int corner)
    {
        var rect = rectT.ScreenRect;
        return (corner & 3) switch
        {
            0 => new Vector2(rect.X, rect.Y + rect.Height),
            1 => new Vector2(rect.X, rect.Y),
            2 => new Vector2(rect.X + rect.Width, rect.Y),
            _ => new Vector2(rect.X + rect.Width, rect.Y + rect.Height),
        };
    }

    /// <summary>The position in <paramref name="list"/> of the widget whose object is <paramref name="uiObj"/>; 0 when it is not there.</summary>
    public static int GetItemIndex<T>(SceneObject uiObj, IReadOnlyList<T> list) where T : Component
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].SceneObject == uiObj)
                return i;
        }
        return 0;
    }

    /// <summary>Fades <paramref name="canvasGroup"/> in over real seconds, first bringing <paramref name="obj"/> (or the group's own object) out.</summary>
    public static Tween? FadeIn(CanvasGroup canvasGroup, float duration, SceneObject? obj = null) => Fade(canvasGroup, duration, canvasGroup.Alpha, 1f, obj);

    /// <summary>Fades <paramref name="canvasGroup"/> out over real seconds and puts <paramref name="obj"/> (or the group's own object) away at the end.</summary>
    public static Tween? FadeOut(CanvasGroup canvasGroup, float duration, SceneObject? obj = null) => Fade(canvasGroup, duration, canvasGroup.Alpha, 0f, obj);

    /// <summary>
    /// An alpha fade from <paramref name="start"/> to <paramref name="end"/> in real time. A fade to something
    /// visible brings the object out first; one that ends at nothing puts it away. A new fade of the same group
    /// replaces one still running; no duration sets the end at once (and answers no tween).
    /// </summary>
    public static Tween? Fade(CanvasGroup canvasGroup, float duration, float start, float end, SceneObject? obj = null)
    {
        var target = obj ?? canvasGroup.SceneObject;
        Tweens.KillTarget(canvasGroup);
        if (end > 0f)
            target.SetActive(true);
        if (duration <= 0f)
        {
            canvasGroup.Alpha = end;
            if (end <= 0f)
                target.SetActive(false);
            return null;
        }
        canvasGroup.Alpha = start;
        var tween = canvasGroup.TweenFade(end, duration).SetUnscaled().SetTarget(canvasGroup);
        if (end <= 0f)
            tween.OnComplete(() => target.SetActive(false));
        return tween;
    }

    /// <summary>Where <paramref name="widget"/> stands in the centre-relative units (Y up) of <paramref name="panel"/>.</summary>
    public static Rect PanelRect(RectTransform panel, RectTransform widget)
    {
        var screen = widget.ScreenRect;
        var a = ScreenToPanel(panel, new Vector2(screen.X, screen.YMax));
        var b = ScreenToPanel(panel, new Vector2(screen.XMax, screen.Y));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The rectangles of the shown widgets right under <paramref name="screen"/> (a screen stretched over the window), in <paramref name="panel"/>'s units.</summary>
    public static void ShownParts(RectTransform panel, Component? screen, List<Rect> into)
    {
        if (screen is null || !screen.SceneObject.ActiveInHierarchy)
            return;
        foreach (var child in screen.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
                into.Add(PanelRect(panel, rect));
        }
    }

    /// <summary>A window point in the centre-relative units (Y up) of <paramref name="panel"/>.</summary>
    public static Vector2 ScreenToPanel(RectTransform panel, Vector2 screen)
    {
        var scale = Vector2.Max(panel.PixelScale, new Vector2(1e-6f));
        var middle = panel.ScreenRect.Center;
        return new Vector2(screen.X - middle.X, middle.Y - screen.Y) / scale;
    }

    /// <summary>Where a world point shows in <paramref name="panel"/>'s units; null without a camera or behind it.</summary>
    public static Vector2? WorldToPanel(RectTransform panel, Vector3 world)
    {
        if (Camera.Main is not { } camera)
            return null;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z < 0f)
            return null;
        return ScreenToPanel(panel, new Vector2(screen.X, screen.Y));
    }
}
