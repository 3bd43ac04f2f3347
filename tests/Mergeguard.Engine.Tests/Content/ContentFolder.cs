namespace Mergeguard.Engine.Tests.Content;

/// <summary>A temporary content root with a file beside it, outside the root, that no resource path may reach.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly string parent = Path.Combine(Path.GetTempPath(), "mergeguard-content-" + Guid.NewGuid().ToString("N"));

    public string Root { get; }

    public ContentFolder()
    {
        Root = Path.Combine(parent, "Content");
        Directory.CreateDirectory(Root);
        File.WriteAllText(Path.Combine(parent, "secret.json"), """{"id":666}""");
    }

    public string Write(string relativeFile, string text)
    {
        var file = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(parent, recursive: true);
}
