/*
 * Checks how a fixed logical screen of 1080 by 1920 is fitted into a window, and how points,
 * density and the safe area convert between the two.
 */
namespace Veyra.Tests.Screens;


public sealed class LetterboxTests : IDisposable
{
    /// <summary>
    /// Screen is static, so its window must be reset or it would carry over into later tests.
    /// </summary>
    public void Dispose() => Screen.Reset();

    /// <summary>
    /// The smaller ratio wins: for 540 x 1200, 540 / 1080 = 0.5 beats 1200 / 1920 = 0.625. The
    /// picture is 960 high, and the 240 left over splits into two bars of 120.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void TheLogicalScreenFitsWholeAndCentred(int width, int height, float scale, float barX, float barY)
    {
        Letterbox box = Letterbox.Fit(width, height, Screen.LogicalWidth, Screen.LogicalHeight);
        Assert.Equal(scale, box.Scale, 1e-5f);
        Assert.Equal(new Vector2(barX, barY), box.Offset);
        Assert.Equal(new Rect(barX, barY, 1080 * scale, 1920 * scale), box.Viewport);
    }

    [Fact]
    public void WindowPixelsFromTheTopLeftMapToLogicalPixelsFromTheBottomLeft()
    {
        Screen.SetWindow(540, 1200);
        Assert.Equal(new Vector2(0, 1920), Screen.WindowToLogical(new(0, 120)));
        Assert.Equal(new Vector2(1080, 0), Screen.WindowToLogical(new(540, 1080)));
        Assert.Equal(new Vector2(540, 960), Screen.WindowToLogical(new(270, 600)));
        var logical = new Vector2(123, 1456);
        Assert.Equal(logical, Screen.WindowToLogical(Screen.LogicalToWindow(logical)));
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Equal((540, 1200), (Screen.WindowWidth, Screen.WindowHeight));
    }

    [Fact]
    public void DensityIsPerLogicalPixelAndTheSafeAreaStaysOnTheScreen()
    {
        Screen.SetWindow(540, 960, windowDpi: 96);
        // At scale 0.5 one window pixel spans two logical ones, so 96 becomes 192.
        Assert.Equal(192, Screen.Dpi, 1e-3f);
        Screen.SafeArea = new Rect(-10, 60, 2000, 1800);
        Assert.Equal(new Rect(0, 60, 1080, 1800), Screen.SafeArea);
    }

    [Fact]
    public void AWindowWithNoAreaStillMapsWithoutDividingByZero()
    {
        Screen.SetWindow(0, 0);
        Assert.True(float.IsFinite(Screen.WindowToLogical(default).X));
    }
}
