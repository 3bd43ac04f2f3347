namespace Mergeguard.LevelUI;

/// <summary>What the game-over screen says of the level just ended: which it was, a few figures, and what comes next.</summary>
public sealed class LevelResult
{
    public string heading = "";

    /// <summary>Figures one to a row, a name on the left and its value on the right.</summary>
    public List<(string label, string value)> figures = [];

    public string footer = "";
}
