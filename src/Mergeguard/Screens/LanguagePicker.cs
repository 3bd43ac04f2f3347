using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;

namespace Mergeguard.Screens;

/// <summary>
/// The settings' language row: a button that names the language spoken now and opens the list of the offered
/// languages, each written in its own script. A pick is stored and the whole interface changes at once; the list
/// closes and the settings stay open.
/// </summary>
public sealed class LanguagePicker : Component
{
    public const string OPEN_BUTTON = "LanguageButton";
    public const string CLOSE_BUTTON = "LanguageListClose";
    public const string CHOICE_PREFIX = "Language_";

    public Button? openButton;
    public Text? currentName;
    public SceneObject? list;
    public Button? closeButton;
    public List<Button> choices = [];

    /// <summary>One per choice: the frame that marks the language spoken now.</summary>
    public List<SceneObject> marks = [];

    [NonSerialized] private bool subscribed;

    /// <summary>The language list is open.</summary>
    public bool IsListShown => list is { ActiveSelf: true };

    protected override void Awake()
    {
        if (openButton is not null)
            UiBinding.Bind(openButton, ShowList, OPEN_BUTTON);
        if (closeButton is not null)
            UiBinding.Bind(closeButton, HideList, CLOSE_BUTTON);
        var offered = LanguageSetup.Offered;
        for (var i = 0; i < choices.Count && i < offered.Count; i++)
        {
            var language = offered[i];
            UiBinding.Bind(choices[i], () => Choose(language), CHOICE_PREFIX + language.prefix);
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Localization.Current.CultureInfoChanged += OnLanguageChanged;
            subscribed = true;
        }
        list?.SetActive(false);
        ShowCurrent();
    }

    protected override void OnDisable()
    {
        if (!subscribed)
            return;
        Localization.Current.CultureInfoChanged -= OnLanguageChanged;
        subscribed = false;
    }

    public void ShowList()
    {
        ShowCurrent();
        list?.SetActive(true);
    }

    public void HideList() => list?.SetActive(false);

    /// <summary>Takes <paramref name="language"/> for the interface, now and at the next start.</summary>
    public void Choose(Language language)
    {
        LanguageSetup.Choose(language);
        HideList();
    }

    private void OnLanguageChanged(object? sender, EventArgs e) => ShowCurrent();

    private void ShowCurrent()
    {
        var current = LanguageSetup.Current;
        if (currentName is not null)
            currentName.Value = current?.name ?? "";
        var offered = LanguageSetup.Offered;
        for (var i = 0; i < marks.Count && i < offered.Count; i++)
            marks[i].SetActive(ReferenceEquals(offered[i], current));
    }
}
