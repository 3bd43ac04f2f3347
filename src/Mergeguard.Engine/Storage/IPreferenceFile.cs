namespace Mergeguard.Engine.Storage;

/// <summary>Where a <see cref="PreferenceStore"/> keeps its values between runs.</summary>
internal interface IPreferenceFile : IDisposable
{
    /// <summary>Where the values go, for log lines.</summary>
    string Location { get; }

    /// <summary>
    /// Writes the given keys as they now are in <paramref name="values"/> (a key missing there is deleted),
    /// after removing everything when <paramref name="clearFirst"/> is set, all or nothing.
    /// </summary>
    void Write(bool clearFirst, HashSet<string> keys, Dictionary<string, PreferenceValue> values);

    /// <summary>Makes every written change survive a power cut.</summary>
    void MakeDurable();
}
