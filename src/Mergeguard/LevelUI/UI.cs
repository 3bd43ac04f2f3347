using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>The level interface's small helpers: scaling, number and colour texts, and placing widgets over the world.</summary>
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
    public static string IntToString(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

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

    public static string HighlightTextColor4(string txt) => HighlightText(TextWColor4(txt));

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
