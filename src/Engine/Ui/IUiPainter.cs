namespace Engine;

/// <summary>Draws the interface tree; the program implements it on the window, tests may record calls.</summary>
public interface IUiPainter
{
    void DrawImage(UiImage image);
    void DrawText(UiText text);

    /// <summary>Restricts drawing to a canvas rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(UiRect rect);
    void PopClip();
}
