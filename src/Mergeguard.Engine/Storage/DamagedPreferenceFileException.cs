namespace Mergeguard.Engine.Storage;

/// <summary>A preference file SQLite can read, but whose content is not what this game wrote.</summary>
internal sealed class DamagedPreferenceFileException(string reason) : Exception(reason);
