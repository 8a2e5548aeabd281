using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The loading cover over a played level.</summary>
public sealed class LoadingStillTests
{
    /// <summary>
    /// The still that the sky slides over is the screen drawn into a picture; drawn there without a depth buffer,
    /// the sea and the board's ground would cover what stands on them until the cover goes and it all jumps in.
    /// </summary>
    [Fact]
    public void TheCoversStillIsDrawnWithItsDepthAsTheScreenIs() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        Loading.ShowAsync().Forget();
        game.Until(test, () => SceneObject.FindFirstOfType<Loading>() is { imgContent.Texture: not null }, 120, "the cover");

        var still = (RenderTexture)SceneObject.FindFirstOfType<Loading>()!.imgContent!.Texture!;
        Assert.Same(still, UiUtils.Get!.MainCamera!.TargetTexture);
        Assert.True(still.DepthBits > 0, "the still is drawn without a depth buffer");

        Loading.HideAsync().Forget();
        game.Until(test, () => !Loading.IsShowing && UiUtils.Get!.MainCamera!.TargetTexture is null, 240, "the cover gone");
        Assert.Empty(game.Errors);
    });

    private sealed class Keeper : INativeMemoryHolder
    {
        public long NativeBytes => 0;

        public int Asked { get; private set; }

        public void GiveBackIdle() => Asked++;
    }

    /// <summary>The native keepers (the GPU's copies) give back what the level left idle once the sky is down, and only then.</summary>
    [Fact]
    public void OnceTheSkyIsDownTheNativeKeepersAreAskedToGiveBackWhatLiesIdle() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        var keeper = new Keeper();
        EngineMemory.Register(keeper);
        try
        {
            bool up = false;
            Cover().Forget();
            game.Until(test, () => SceneObject.FindFirstOfType<Loading>() is { imgContent.Texture: not null }, 120, "the cover");
            Assert.Equal(0, keeper.Asked);
            game.Until(test, () => up, 240, "the sky down");
            Assert.Equal(1, keeper.Asked);

            Loading.HideAsync().Forget();
            game.Until(test, () => !Loading.IsShowing && UiUtils.Get!.MainCamera!.TargetTexture is null, 240, "the cover gone");
            Assert.Equal(1, keeper.Asked);
            Assert.Empty(game.Errors);

            async FrameTask Cover()
            {
                await Loading.ShowAsync();
                up = true;
            }
        }
        finally
        {
            EngineMemory.Unregister(keeper);
        }
    });
}
