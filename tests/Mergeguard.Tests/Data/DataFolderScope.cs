using Mergeguard.Data;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Data;

/// <summary>A data folder of its own for one test, made the game's data folder while the test runs.</summary>
internal sealed class DataFolderScope : IDisposable
{
    public DataFolderScope(string? settingsJson = null)
    {
        if (settingsJson is not null)
            System.IO.File.WriteAllText(File(GameSettings.FILE_NAME), settingsJson);
        GameSettings.DataFolder = FullPath;
    }

    public string FullPath { get; } = Directory.CreateTempSubdirectory("mergeguard-data-").FullName;

    public string File(string name) => Path.Combine(FullPath, name);

    public void Dispose()
    {
        GameSettings.DataFolder = null;
        Directory.Delete(FullPath, recursive: true);
    }
}
