namespace Mergeguard.Engine.Storage;

/// <summary>What went wrong opening the preferences, for the notice the player gets; the log has the details.</summary>
public enum StoreTrouble
{
    None,
    /// <summary>Some values could not be read and fell back to their defaults; the rest is kept, and a copy of the file as it was.</summary>
    ValuesReset,
    /// <summary>The file could not be read at all: it was moved aside and the game starts fresh.</summary>
    SetAside,
    /// <summary>Another running copy of the game holds the file: this run saves nothing.</summary>
    InUse,
    /// <summary>The file cannot be opened or made: this run saves nothing.</summary>
    NotSaved,
}
