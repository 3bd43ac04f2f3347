using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Locales;

/// <summary>
/// Puts the text of its key into the label on the same object: when it starts, when it is enabled again, when the
/// key or the arguments change, and when the language changes while the label is enabled (so a label already on
/// screen follows the settings' language picker at once). A key the dictionary lacks shows as "#category_key".
/// </summary>
public sealed class LocalizeHelper : Component
{
    public const string DEFAULT_CATEGORY = "localize";

    public TextCaseComponent caseSelect;
    private string key = "";
    [NonSerialized] private Text? text;
    public string Category = DEFAULT_CATEGORY;
    [NonSerialized] private bool started;
    [NonSerialized] private object?[]? arguments;
    [NonSerialized] private bool subscribed;

    // A label shown and hidden again and again (a popup's) subscribes with one handler and writes one text for one
    // dictionary text, instead of new ones every time it shows.
    [NonSerialized] private EventHandler? cultureChangedHandler;
    [NonSerialized] private string? shownFrom;
    [NonSerialized] private string? shown;

    /// <summary>The dictionary key; empty takes the label's own text as the key when it localizes.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            if (started)
                Localize();
        }
    }

    /// <summary>
    /// Values for the "{0}", "{1}" … of the text, formatted for the culture; the label is written again at once.
    /// Numbers meant to be read in the player's language are best formatted before (<see cref="LocalizedNumbers"/>).
    /// </summary>
    public void SetArguments(params object?[] values)
    {
        arguments = values;
        if (started)
            Localize();
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        started = true;
        Localize();
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Localization.Current.CultureInfoChanged += cultureChangedHandler ??= OnCultureChanged;
            subscribed = true;
        }
        if (started)
            Localize();
    }

    protected override void OnDisable()
    {
        if (!subscribed)
            return;
        Localization.Current.CultureInfoChanged -= cultureChangedHandler;
        subscribed = false;
    }

    /// <summary>Gives <paramref name="text"/> the text of <paramref name="key"/>, now and whenever the language changes.</summary>
    public static LocalizeHelper Attach(Text text, string key, TextCaseComponent textCase = TextCaseComponent.None)
    {
        var helper = text.SceneObject.GetComponent<LocalizeHelper>() ?? text.SceneObject.AddComponent<LocalizeHelper>();
        helper.caseSelect = textCase;
        helper.key = key;
        helper.Localize();
        return helper;
    }

    /// <summary>Writes the label now (a screen that reads the label's size right after building it calls this).</summary>
    public void Localize()
    {
        text ??= GetComponent<Text>();
        started = true;
        if (key.Length == 0 && text is not null)
            key = text.Value;
        if (key.Length == 0 || text is null)
            return;
        var found = Localization.Current.Get(Category, key);
        if (found.Length == 0)
        {
            text.Value = "#" + Category + "_" + key;
            return;
        }
        if (arguments is { Length: > 0 })
            found = LocalizedText.FormatWith(found, arguments);
        if (caseSelect is not (TextCaseComponent.UpperCase or TextCaseComponent.LowerCase))
        {
            text.Value = caseSelect == TextCaseComponent.None ? found : text.Value;
            return;
        }
        if (!ReferenceEquals(found, shownFrom))
        {
            shownFrom = found;
            shown = caseSelect == TextCaseComponent.UpperCase ? found.ToUpper(CultureInfo.InvariantCulture) : found.ToLower(CultureInfo.InvariantCulture);
        }
        text.Value = shown!;
    }

    private void OnCultureChanged(object? sender, EventArgs e) => Localize();
}
