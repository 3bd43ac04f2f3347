namespace Mergeguard.Classic;

/// <summary>A build platform of a classic map: its centre, its size in whole cells (across, deep) and its turn.</summary>
public sealed class ClassicPlatform
{
    public List<float> position = [0f, 0f, 0f];
    public List<int> size = [3, 3];
    public float yaw;
}
