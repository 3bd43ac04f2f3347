using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Locales;

/// <summary>
/// The interface culture and the texts for it, one for each runtime: a game speaks one language, and a second runtime
/// in the process (a test beside another, a second mode) speaks its own. Setting another culture forgets the loaded
/// dictionaries and tells every subscriber; a subscriber that fails is logged and the others are still told.
/// </summary>
public sealed class Localization
{
    private static readonly Lock InstanceLock = new();
    private static readonly RuntimeLocal<Localization?> instancePerRuntime = new();

    private readonly Lock cultureInfoLock = new();
    private readonly LocalizeProvider localizeProvider;
    private Culture cultureInfo = Locale.DefaultCultureInfo;
    // Labels subscribe as they are shown and leave as they are hidden: kept in a list, in the order they came, so that
    // neither makes a new list of all the others (a delegate's combine and remove copy every subscriber).
    private readonly List<EventHandler> cultureInfoChanged = [];

    private Localization() => localizeProvider = new LocalizeProvider(this);

    public static Localization Current
    {
        get
        {
            var current = instancePerRuntime.Value;
            if (current is not null)
                return current;
            lock (InstanceLock)
                return instancePerRuntime.Ref ??= new Localization();
        }
    }

    public LocalizeProvider Provider => localizeProvider;

    public Culture localCultureInfo
    {
        get => cultureInfo;
        set
        {
            if (value is null || value == cultureInfo)
                return;
            localizeProvider.ClearData();
            cultureInfo = value;
            Log.Info("language: " + value.Name);
            RaiseChanged();
        }
    }

    public event EventHandler CultureInfoChanged
    {
        add
        {
            lock (cultureInfoLock)
                cultureInfoChanged.Add(value);
        }
        remove
        {
            // As a delegate's remove: the last subscription of the same handler goes.
            lock (cultureInfoLock)
            {
                for (var i = cultureInfoChanged.Count - 1; i >= 0; i--)
                {
                    if (cultureInfoChanged[i] == value)
                    {
                        cultureInfoChanged.RemoveAt(i);
                        return;
                    }
                }
            }
        }
    }

    public string Get(string category, string key) => localizeProvider.Get(category, key);

    private void RaiseChanged()
    {
        // The subscribers as they were: a subscriber told may subscribe or leave.
        EventHandler[] subscribers;
        lock (cultureInfoLock)
            subscribers = [.. cultureInfoChanged];
        foreach (var subscriber in subscribers)
        {
            try
            {
                subscriber(this, EventArgs.Empty);
            }
            catch (Exception e)
            {
                Log.Error($"A language change subscriber failed: {e}");
            }
        }
    }
}
