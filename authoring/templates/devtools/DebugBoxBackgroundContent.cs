using SkiaSharp;
using VDB.Box;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.DevTools;

/// <summary>
/// The older debug box's window background: a deep slate panel, lighter at the top where the title sits, with a
/// thin light edge, nearly opaque so the game under a window does not show through its texts. Stretched over every
/// window, so it carries nothing that would look wrong when scaled.
/// </summary>
public sealed class DebugBoxBackgroundContent : IContentRegistration
{
    private const string File = "authoring/templates/devtools/DebugBoxBackgroundContent.cs";
    private const int Size = 256;

    public void Register(ContentSources sources)
    {
        var recipe = new PictureRecipe(Size, Size, static canvas =>
        {
            using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                [new SKColor(44, 50, 64, 246), new SKColor(24, 27, 35, 246), new SKColor(18, 20, 27, 246)], [0, 0.25f, 1], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = shade };
            canvas.DrawRect(0, 0, Size, Size, fill);
            using var edge = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(120, 132, 160, 255) };
            canvas.DrawRect(0.5f, 0.5f, Size - 1, Size - 1, edge);
        });
        Texture2D texture = recipe.Build(WindowDelegate.BackgroundTexture).Texture!;
        sources.Builtin(WindowDelegate.BackgroundTexture, texture, File);
    }
}
