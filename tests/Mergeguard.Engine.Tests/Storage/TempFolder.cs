using Mergeguard.Engine.Storage;

namespace Mergeguard.Engine.Tests.Storage;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string FullPath { get; } = Directory.CreateTempSubdirectory("mergeguard-prefs-").FullName;

    public string DatabasePath => Path.Combine(FullPath, PreferenceStore.FILE_NAME);

    public void Dispose() => Directory.Delete(FullPath, recursive: true);
}
