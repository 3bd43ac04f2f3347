/*
 * Builds the settings' language row and the hidden list of choices, then wires both into one
 * LanguagePicker. Build first lays out the row, then sizes the panel from the number of offered
 * languages and fills it row by row. It hands the picker its buttons, marks and list last; no
 * press is handled here.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The language row of the settings (its caption and a button with the current language's name) and the list it
/// opens over the settings panel: two columns of the offered languages, each in its own name and script.
/// </summary>
public static class LanguagePickerBuilder
{
    public const int COLUMNS = 2;

    public static readonly Color buttonColor = Color.FromBytes(0x3D, 0x8B, 0xEA);
    public static readonly Color listBody = Color.FromBytes(0x2A, 0x3A, 0x5E);
    private static readonly Vector2 choiceSize = new(340f, 104f);

    /// <param name="row">The settings field the row goes in.</param>
    /// <param name="screen">The settings popup's root, which the list covers.</param>
    public static LanguagePicker Build(RectTransform row, Transform screen, float y)
    {
        var label = UiBuilder.Node("Language", row.Transform).Place(new Vector2(-180f, y), new Vector2(300f, 100f));
        UiShapes.Label("Text", label.Transform, "", 56f, PopupArt.cream, TextAlignment.MiddleLeft).Localized("language");
        var open = PopupArt.Button(LanguagePicker.OPEN_BUTTON, row.Transform, "", new Vector2(150f, y), new Vector2(380f, 110f), buttonColor, captionSize: 48f);

        var list = UiBuilder.Node("Language List", screen).Place(Vector2.Zero, Vector2.Zero);
        list.Stretch();
        var close = PopupArt.Dim("Language List Dim", list.Transform).SceneObject.AddComponent<Button>();
        var offered = LanguageSetup.Offered;
        // Rounds up so that an odd last language still gets a row: five languages in two columns
        // give (5 + 1) / 2 = 3 rows.
        var rows = (offered.Count + COLUMNS - 1) / COLUMNS;
        var panelSize = new Vector2(COLUMNS * (choiceSize.X + 40f) + 80f, rows * (choiceSize.Y + 30f) + PopupArt.RIBBON_HEIGHT + 110f);
        var field = PopupArt.Panel(list.Transform, new Vector2(0f, 110f), panelSize, SettingsBuilder.body, listBody, SettingsBuilder.ribbon, "language_title");

        // The picker sits on the row rather than on the list, so hiding the list does not switch
        // it off.
        var picker = row.SceneObject.AddComponent<LanguagePicker>();
        // Centres the rows on the field: three rows at a pitch of 134 start at 134 and go on to 0
        // and -134.
        var top = (rows - 1) * (choiceSize.Y + 30f) / 2f;
        for (var i = 0; i < offered.Count; i++)
        {
            // The integer division i / COLUMNS must come before the multiplication, as it gives
            // the row. For i = 3 in two columns, the column is 1 and the row is 1, so x is 190.
            var at = new Vector2((i % COLUMNS - (COLUMNS - 1) / 2f) * (choiceSize.X + 40f), top - i / COLUMNS * (choiceSize.Y + 30f));
            // Made before the button so that it lies beneath it, and larger, so its gold shows as
            // a rim.
            var mark = PopupArt.Decor("Chosen", field, PopupArt.gold, at + new Vector2(0f, -4f), choiceSize + new Vector2(30f, 36f));
            var choice = PopupArt.Button(LanguagePicker.CHOICE_PREFIX + offered[i].prefix, field.Transform, "", at, choiceSize, buttonColor, captionSize: 46f);
            var caption = PopupArt.Caption(choice);
            caption.Value = offered[i].name;
            // Each name needs its own language's culture for its font, not the current one's; the
            // offered language must have an entry in Locale.Languages.
            caption.FontCulture = Locale.Languages[offered[i].systemLanguage].Name;
            if (caption.SceneObject.GetComponent<TextShadow>()?.shadow is { } shadow)
                shadow.FontCulture = caption.FontCulture;
            // Choices and marks grow together, so one index means the same language in both lists
            // and in Offered.
            picker.choices.Add(choice);
            picker.marks.Add(mark.SceneObject);
        }
        list.SceneObject.SetActive(false);

        picker.openButton = open;
        picker.currentName = PopupArt.Caption(open);
        picker.list = list.SceneObject;
        picker.closeButton = close;
        return picker;
    }
}
