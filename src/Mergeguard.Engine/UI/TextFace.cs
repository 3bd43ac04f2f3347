namespace Mergeguard.Engine.UI;

/// <summary>Which of the game's two typefaces a text is set in.</summary>
public enum TextFace
{
    /// <summary>The plain face for sentences, descriptions and small print.</summary>
    Text = 0,

    /// <summary>The bold face for titles, numbers and buttons.</summary>
    Display = 1,
}
