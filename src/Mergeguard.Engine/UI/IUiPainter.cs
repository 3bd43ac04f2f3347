namespace Mergeguard.Engine.UI;

/// <summary>Draws the interface; the desktop host implements it. Calls come in back-to-front order.</summary>
public interface IUiPainter
{
    void DrawImage(in ImageDraw image);

    void DrawText(in TextDraw text);
}
