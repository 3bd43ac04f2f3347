namespace Mergeguard.Classic;

/// <summary>The classic mode's maps as they are stored ("Classic/Maps"), played in order.</summary>
public sealed class ClassicMapTable
{
    public List<ClassicMap?>? maps = [];
}
