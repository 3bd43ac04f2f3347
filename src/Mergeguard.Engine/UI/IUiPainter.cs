namespace Mergeguard.Engine.UI;

/// <summary>Draws the interface; the desktop host implements it. Calls come in back-to-front order.</summary>
public interface IUiPainter
{
    void DrawImage(in ImageDraw image);

    void DrawText(in TextDraw text);

    /// <summary>The draws up to the matching <see cref="EndPicture"/> are the branch of <paramref name="group"/>; groups nest.</summary>
    void BeginPicture(PictureGroup group)
    {
    }

    void EndPicture(PictureGroup group)
    {
    }
}
