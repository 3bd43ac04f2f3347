namespace Mergeguard.Autoplay;

/// <summary>How quickly the bot's hands move.</summary>
public enum AutoplayPace
{
    /// <summary>A person's pace: half a second at least for each gesture and each drag.</summary>
    Human,

    /// <summary>As fast as the level lets it: for quick runs where the pace changes no outcome.</summary>
    Fast,
}
