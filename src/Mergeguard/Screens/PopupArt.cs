using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;

namespace Mergeguard.Screens;

/// <summary>
/// The look the boost, end-of-wave and rating popups share: a dimmed screen, a framed panel under a ribbon with the
/// title, chunky buttons with a lip and an optional pulsing glow, discs and stars from the game's pictures.
/// Sizes are reference-canvas units.
/// </summary>
public static class PopupArt
{
    public const float RIBBON_HEIGHT = 150f;
    public const float BUTTON_HEIGHT = 150f;

    public static readonly Sprite disc = new("Screens/disc");
    public static readonly Sprite glow = new("Screens/glow");
    public static readonly Sprite star = new("Screens/star");

    public static readonly Color dim = new(0.03f, 0.04f, 0.08f, 0.74f);
    public static readonly Color ink = Color.FromBytes(0x1B, 0x16, 0x2B);
    public static readonly Color cream = Color.FromBytes(0xFF, 0xF6, 0xE0);
    public static readonly Color gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    public static readonly Color green = Color.FromBytes(0x4C, 0xD0, 0x5A);
    public static readonly Color grey = Color.FromBytes(0x8A, 0x8F, 0xA8);

    /// <summary>A node stretched over its parent: the root every popup is built in.</summary>
    public static RectTransform Screen(string name, Transform canvas)
    {
        var rect = UiBuilder.Node(name, canvas);
        rect.Stretch();
        return rect;
    }

    /// <summary>The dimmed screen behind a popup; it catches every pointer, so nothing under the popup is pressed.</summary>
    public static Image Dim(string name, Transform parent) => UiBuilder.Fill(name, parent, dim);

    /// <summary>
    /// A framed panel centred at <paramref name="position"/>: drop shadow, dark frame, body, a lighter inner field and a
    /// ribbon across the top with the text of <paramref name="titleKey"/>. Returns the inner field, which the content goes in.
    /// </summary>
    public static RectTransform Panel(Transform parent, Vector2 position, Vector2 size, Color body, Color field, Color ribbon, string titleKey)
    {
        var root = UiBuilder.Node("Panel", parent).Place(position, size);
        Decor("Shadow", root, new Color(0f, 0f, 0f, 0.35f), new Vector2(0, -18), size + new Vector2(12, 12));
        Decor("Frame", root, ink, Vector2.Zero, size + new Vector2(16, 16));
        // The panel body catches the pointer, so a press on it does not fall through to the dimmed screen's close.
        UiBuilder.Box("Body", root.Transform, body, Vector2.Zero, size);
        Decor("Shine", root, Color.White with { A = 0.10f }, new Vector2(0, size.Y / 2 - 30), new Vector2(size.X - 40, 20));
        var inner = UiBuilder.Box("Field", root.Transform, field, new Vector2(0, -RIBBON_HEIGHT / 2 + 10), size - new Vector2(60, RIBBON_HEIGHT + 40), catchesPointer: false);
        Ribbon(root.Transform, new Vector2(0, size.Y / 2 - 10), size.X, ribbon, titleKey);
        return inner.RectTransform;
    }

    /// <summary>
    /// A banner across the top of a panel of <paramref name="width"/>: a band a little narrower than the panel, and at
    /// each end a darker tail folded behind it, reaching just past the panel's frame (never to the
    /// window's edge), with the title (the text of <paramref name="titleKey"/>) in the display face, outlined so it
    /// reads on a light band too.
    /// </summary>
    public static Text Ribbon(Transform parent, Vector2 position, float width, Color color, string titleKey)
    {
        var band = width - 60f;
        var root = UiBuilder.Node("Ribbon", parent).Place(position, new Vector2(width + 60f, RIBBON_HEIGHT));
        var tail = Shade(color, 0.62f);
        var fold = Shade(color, 0.42f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (band / 2 + 6);
            Decor("Tail Edge", root, ink, new Vector2(x, -30), new Vector2(120, RIBBON_HEIGHT - 34));
            Decor("Tail", root, tail, new Vector2(x + side * 2, -30), new Vector2(108, RIBBON_HEIGHT - 46));
            Decor("Fold", root, fold, new Vector2(side * (band / 2 - 22), -RIBBON_HEIGHT / 2 + 2), new Vector2(44, 26));
        }
        Decor("Band Edge", root, ink, Vector2.Zero, new Vector2(band + 12, RIBBON_HEIGHT + 12));
        Decor("Band", root, color, Vector2.Zero, new Vector2(band, RIBBON_HEIGHT));
        Decor("Band Light", root, Shade(color, 1.25f), new Vector2(0, RIBBON_HEIGHT / 2 - 18), new Vector2(band, 24));
        Decor("Band Dark", root, Shade(color, 0.8f), new Vector2(0, -RIBBON_HEIGHT / 2 + 12), new Vector2(band, 24));
        var shadow = UiBuilder.Label("Title Shadow", root.Transform, "", 84, ink);
        shadow.RectTransform.Place(new Vector2(0, -6), new Vector2(band - 20, RIBBON_HEIGHT));
        shadow.Face = TextFace.Display;
        var text = UiBuilder.Label("Title", root.Transform, "", 84, cream);
        text.RectTransform.Place(Vector2.Zero, new Vector2(band - 20, RIBBON_HEIGHT));
        text.Face = TextFace.Display;
        text.OutlineColor = ink;
        text.SceneObject.AddComponent<TextShadow>().shadow = shadow;
        LocalizeHelper.Attach(text, titleKey);
        shadow.Value = text.Value;
        return text;
    }

    /// <summary>
    /// A chunky button: dark outline, a darker lip under the face, a light stripe on top and the caption. With
    /// <paramref name="glows"/> a soft halo pulses behind it. The caption is the button's first child text: the text of
    /// <paramref name="captionKey"/>, or none for a caption the screen writes itself (an empty key).
    /// </summary>
    public static Button Button(string name, Transform parent, string captionKey, Vector2 position, Vector2 size, Color color, bool glows = false, float captionSize = 60f)
    {
        var root = UiBuilder.Node(name, parent).Place(position, size);
        if (glows)
        {
            var halo = Decor("Glow", root, Shade(color, 1.2f), Vector2.Zero, size * new Vector2(1.5f, 2.6f));
            halo.Sprite = glow;
            halo.SceneObject.AddComponent<Pulse>();
        }
        Decor("Outline", root, ink, new Vector2(0, -6), size + new Vector2(14, 26));
        Decor("Lip", root, Shade(color, 0.6f), new Vector2(0, -10), size);
        var face = UiBuilder.Box("Face", root.Transform, color, new Vector2(0, 2), size - new Vector2(0, 8));
        Decor("Stripe", face.RectTransform, Color.White with { A = 0.28f }, new Vector2(0, size.Y / 2 - 22), new Vector2(size.X - 28, 14));
        var shadowLabel = UiBuilder.Label("Caption Shadow", face.Transform, "", captionSize, Shade(color, 0.45f));
        shadowLabel.RectTransform.Place(new Vector2(0, -5), size);
        shadowLabel.Face = TextFace.Display;
        var label = UiBuilder.Label("Caption", face.Transform, "", captionSize, cream);
        label.RectTransform.Stretch();
        label.Face = TextFace.Display;
        label.OutlineColor = Shade(color, 0.35f);
        label.SceneObject.AddComponent<TextShadow>().shadow = shadowLabel;
        if (captionKey.Length > 0)
            LocalizeHelper.Attach(label, captionKey);
        shadowLabel.Value = label.Value;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The whole button dims and presses as one, which a tint of the face alone would not show.
        button.DisabledColor = Color.White;
        root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<ButtonFace>();
        return button;
    }

    /// <summary>Paints a button made by <see cref="Button"/> in another colour: its face, its lip and its caption's edge.</summary>
    public static void Paint(Button button, Color color)
    {
        if (button.Transform.Find("Face")?.SceneObject.GetComponent<Image>() is { } face)
            face.Color = color;
        if (button.Transform.Find("Lip")?.SceneObject.GetComponent<Image>() is { } lip)
            lip.Color = Shade(color, 0.6f);
        if (button.Transform.Find("Face/Caption Shadow")?.SceneObject.GetComponent<Text>() is { } shadow)
            shadow.Color = Shade(color, 0.45f);
        if (FindCaption(button) is { } caption)
            caption.OutlineColor = Shade(color, 0.35f);
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) =>
        FindCaption(button) ?? throw new InvalidOperationException($"{button.SceneObject.Name} has no caption.");

    /// <summary>The caption of a button made by <see cref="Button"/>, or else its first text, or null.</summary>
    public static Text? FindCaption(Button button) =>
        button.Transform.Find("Face/Caption")?.SceneObject.GetComponent<Text>() ?? button.SceneObject.GetComponentInChildren<Text>();

    /// <summary>A round close button with a cross, for the top-right corner of a panel.</summary>
    /// <summary>
    /// The close button of a panel of <paramref name="panelSize"/>, in the panel's units from its centre: at the frame's
    /// top right corner, under the ribbon's tail with a clear gap, the same on every popup.
    /// </summary>
    public static Vector2 CloseSpot(Vector2 panelSize) => new(panelSize.X / 2 - 10, panelSize.Y / 2 - RIBBON_HEIGHT - 30);

    /// <summary>The close button of the panel whose inner field <see cref="Panel"/> answered, at <see cref="CloseSpot"/>.</summary>
    public static Button PanelCloseButton(string name, RectTransform field, Vector2 panelSize) =>
        CloseButton(name, field.Transform.Parent!, CloseSpot(panelSize));

    public static Button CloseButton(string name, Transform parent, Vector2 position)
    {
        var root = UiBuilder.Node(name, parent).Place(position, new Vector2(118, 118));
        DiscDecor("Outline", root, ink, new Vector2(0, -4), 130);
        DiscDecor("Lip", root, Color.FromBytes(0x9E, 0x23, 0x2E), new Vector2(0, -6), 112);
        var face = UiBuilder.Box("Face", root.Transform, Color.FromBytes(0xF0, 0x4A, 0x4A), new Vector2(0, 2), new Vector2(108, 108));
        face.Sprite = disc;
        var cross = UiBuilder.Label("Cross", face.Transform, "X", 66, cream);
        cross.RectTransform.Stretch();
        cross.Face = TextFace.Display;
        cross.OutlineColor = Color.FromBytes(0x9E, 0x23, 0x2E);
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.DisabledColor = Color.White;
        root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<ButtonFace>();
        return button;
    }

    /// <summary>A gold coin: rim, face and a small shine.</summary>
    public static RectTransform Coin(Transform parent, Vector2 position, float size)
    {
        var root = UiBuilder.Node("Coin", parent).Place(position, new Vector2(size, size));
        DiscDecor("Rim", root, Color.FromBytes(0xB8, 0x7A, 0x10), Vector2.Zero, size);
        DiscDecor("Face", root, gold, new Vector2(0, size * 0.03f), size * 0.8f);
        DiscDecor("Inner", root, Color.FromBytes(0xFF, 0xE0, 0x6A), new Vector2(0, size * 0.03f), size * 0.55f);
        DiscDecor("Shine", root, Color.White with { A = 0.8f }, new Vector2(-size * 0.18f, size * 0.2f), size * 0.16f);
        return root;
    }

    /// <summary>
    /// Whether words under this graphic still read: a glow fades to nothing towards its edge, the end-of-wave needle is
    /// a thin pointer that swings over the bands it points at, and a firework's sparks fly past in a moment.
    /// </summary>
    public static bool LetsWordsThrough(Graphic graphic) =>
        graphic is Image image && ReferenceEquals(image.Sprite, glow)
        || graphic.SceneObject.GetComponentInParent<SwingNeedle>() is not null
        || graphic.SceneObject.GetComponentInParent<Fireworks>() is not null;

    /// <summary>A picture that never catches the pointer.</summary>
    public static Image Decor(string name, RectTransform parent, Color color, Vector2 position, Vector2 size) =>
        UiBuilder.Box(name, parent.Transform, color, position, size, catchesPointer: false);

    public static Image DiscDecor(string name, RectTransform parent, Color color, Vector2 position, float diameter)
    {
        var image = Decor(name, parent, color, position, new Vector2(diameter, diameter));
        image.Sprite = disc;
        return image;
    }

    public static Image Halo(string name, RectTransform parent, Color color, Vector2 position, Vector2 size)
    {
        var image = Decor(name, parent, color, position, size);
        image.Sprite = glow;
        return image;
    }

    public static Image Star(string name, RectTransform parent, Color color, Vector2 position, float size)
    {
        var image = Decor(name, parent, color, position, new Vector2(size, size));
        image.Sprite = star;
        return image;
    }

    /// <summary>Text with a dark copy a little below it, so it reads on any colour; returns the front text.</summary>
    public static Text ShadowLabel(string name, RectTransform parent, string value, float size, Color color, Vector2 position, Vector2 box, float drop = 6f,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var back = UiBuilder.Label(name + " Shadow", parent.Transform, value, size, ink, alignment);
        back.RectTransform.Place(position - new Vector2(0, drop), box);
        back.Face = TextFace.Display;
        var front = UiBuilder.Label(name, parent.Transform, value, size, color, alignment);
        front.RectTransform.Place(position, box);
        front.Face = TextFace.Display;
        front.SceneObject.AddComponent<TextShadow>().shadow = back;
        return front;
    }

    /// <summary>The colour lighter (factor above 1) or darker (below 1), its alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
}
