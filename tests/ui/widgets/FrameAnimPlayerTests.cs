/*
 * Tests two players that show a baked frame animation on an image by handing timing numbers to a
 * shader. UiFrameAnimPlayer gives its image a private copy of the material and writes the numbers
 * there, while UiParticleFrameAnimPlayer keeps the shared material and puts them in vertex
 * channels so that several images can draw in one batch. Progress runs from 0 up to 1 over a cycle
 * and wraps. Tests advance time by running frames, and those needing a fixed progress pause the
 * player first.
 */
using PerformanceKit.UiPartical2FrameAnim;
using PerformanceKit.Video2FrameAnim;

namespace Corvane.UI.Tests.Widgets;

public sealed class FrameAnimPlayerTests
{
    private static UiFrameAnimPlayer Player(out Image image)
    {
        RectTransform rect = WidgetFixture.Rect("Sparkle", WidgetFixture.Canvas(), new(100, 100));
        image = rect.SceneObject.AddComponent<Image>();
        var player = rect.SceneObject.AddComponent<UiFrameAnimPlayer>();
        // Eight frames in four columns at 16 frames a second, so one cycle lasts 8 / 16 = 0.5
        // seconds.
        player.SetBakedData(new Material(UiShaders.FrameAnim) { Name = "Sparkle" }, 8, 4, 16);
        return player;
    }

    [Fact]
    public void ThePlayerStepsOneCycleInFramesOverRateAndWritesItsFourNumbers() => TestEngine.Run(test =>
    {
        UiFrameAnimPlayer player = Player(out Image image);
        float start = player.Progress;

        test.RunFrames(15);

        // Fifteen frames are a quarter of a second, half of the 0.5 second cycle, and the factors
        // of 2 cancel out. A start of 0.7 therefore gives 1.2, which wraps to 0.2.
        Assert.Equal(Fraction(start + 0.25f * 2 * 16 / 8 / 2), player.Progress, 0.01f);
        Assert.Equal("Sparkle (Instance)", image.Material!.Name);
        Assert.Equal(new Vector4(8, 4, 2, player.PhaseOffset), image.Material.GetVector("_FrameAnimData"));
    });

    [Fact]
    public void ChangingSettingsWhilePlayingKeepsTheFrameShownAndPauseFreezesIt() => TestEngine.Run(test =>
    {
        UiFrameAnimPlayer player = Player(out _);
        test.RunFrames(7);
        float before = player.Progress;
        // Speed, rate and count each change how time maps to progress, so the player has to carry
        // the present progress across every change or the picture would jump.
        player.PlaybackSpeed = 3;
        Assert.Equal(before, player.Progress, 0.0001f);
        player.FrameRate = 5;
        player.FrameCount = 3;
        Assert.Equal(before, player.Progress, 0.0001f);

        player.Pause();
        test.RunFrames(30);
        Assert.Equal(before, player.Progress, 0.0001f);
        // Resuming goes on from the frozen progress; the 30 paused frames are not caught up.
        player.Play();
        Assert.Equal(before, player.Progress, 0.0001f);
        // A cycle now takes 3 / (3 * 5) = 0.2 seconds, so six frames cover about half of it.
        // Twelve would be a whole cycle and land back on the same progress.
        test.RunFrames(6);
        Assert.NotEqual(before, player.Progress, 0.001f);
    });

    [Theory, InlineData(0, 1), InlineData(-4, 1), InlineData(6, 6)]
    public void CountsBelowOneAreStoredAsOne(int value, int stored) => TestEngine.Run(() =>
    {
        UiFrameAnimPlayer player = Player(out _);
        player.FrameCount = value;
        player.Columns = value;
        player.FrameRate = value;
        Assert.Equal((stored, stored, stored), (player.FrameCount, player.Columns, player.FrameRate));
        // Speed has a floor of 0 rather than 1, so a negative value stops the animation instead of
        // running it backwards.
        player.PlaybackSpeed = -2;
        Assert.Equal(0, player.PlaybackSpeed);
    });

    [Theory, InlineData(1.25f), InlineData(-0.75f)]
    public void AProgressPastTheCycleWrapsIntoIt(float given) => TestEngine.Run(() =>
    {
        UiFrameAnimPlayer player = Player(out _);
        // Pausing keeps time from moving the progress between setting and reading it.
        player.Pause();
        player.Progress = given;
        // Wrapping goes down to the next lower whole number: 1.25 - 1 and -0.75 + 1 both give
        // 0.25.
        Assert.Equal(0.25f, player.Progress, 0.0001f);
    });

    [Fact]
    public void DisablingRestoresTheSharedMaterialAndEnablingGoesOnFromTheSameFrame() => TestEngine.Run(test =>
    {
        UiFrameAnimPlayer player = Player(out Image image);
        Material shared = player.FrameAnimMaterial!;
        test.RunFrames(5);
        player.Enabled = false;
        float left = player.Progress;
        // On disable the image gets the shared material back and the private copy is let go, so
        // nothing of the player stays on the image.
        Assert.Same(shared, image.Material);
        Assert.Null(player.RuntimeMaterial);

        // Twenty frames would move a running player two thirds of a cycle, so finding the old
        // progress shows that disabled time is not counted.
        test.RunFrames(20);
        player.Enabled = true;
        Assert.Equal(left, player.Progress, 0.02f);
        Assert.NotSame(shared, image.Material);
    });

    [Fact]
    public void NewBakedDataWithAnotherMaterialShowsACopyOfThatMaterial() => TestEngine.Run(() =>
    {
        UiFrameAnimPlayer player = Player(out Image image);
        player.SetBakedData(new Material(UiShaders.FrameAnim) { Name = "Confetti" }, 4, 2, 10);
        // The private copy has to be replaced along with the material; updating only the numbers
        // would leave the Sparkle copy on the image.
        Assert.Equal("Confetti (Instance)", image.Material!.Name);
        Assert.Equal(4, image.Material.GetVector("_FrameAnimData").X);
    });

    [Fact]
    public void TheParticlePlayerSharesItsMaterialAndCarriesTimingInTheVertices() => TestEngine.Run(() =>
    {
        RectTransform rect = WidgetFixture.Rect("Spark", WidgetFixture.Canvas(), new(50, 50));
        Image image = rect.SceneObject.AddComponent<Image>();
        var player = rect.SceneObject.AddComponent<UiParticleFrameAnimPlayer>();
        var shared = new Material(UiShaders.FrameAnim);
        player.SetBakedData(shared, 6, 3, 12, new(0.25f, 0));

        Assert.Same(shared, image.Material);
        UiQuads quads = image.Quads;
        Assert.Equal(new Vector4(6, 3, 2, player.PhaseOffset), quads.Channel1[0]);
        // The second component was given as 0 and arrives as 0.0001, so the shader does not
        // receive an exact zero there.
        Assert.Equal(new Vector4(0.25f, 0.0001f, 0, 0), quads.Channel2[3]);
        // The channel list runs parallel to the vertices, one entry each, so an index into one is
        // valid in the other.
        Assert.Equal(quads.Vertices.Count, quads.Channel1.Count);
    });

    [Fact]
    public void ParticlePlayersOfOneMaterialDrawInOneBatchWithTheirOwnTimingsPerVertex() => TestEngine.Run(() =>
    {
        Transform canvas = WidgetFixture.Canvas();
        var shared = new Material(UiShaders.FrameAnimChannels);
        UiParticleFrameAnimPlayer Spark(string name, float progress)
        {
            RectTransform rect = WidgetFixture.Rect(name, canvas, new(50, 50));
            rect.SceneObject.AddComponent<Image>();
            var player = rect.SceneObject.AddComponent<UiParticleFrameAnimPlayer>();
            player.SetBakedData(shared, 8, 4, 12, new(0.25f, 0.5f));
            // Paused before the progress is set, so the two sparks keep different timings while
            // the draw list is built.
            player.Pause();
            player.Progress = progress;
            return player;
        }
        UiParticleFrameAnimPlayer first = Spark("first", 0.1f), second = Spark("second", 0.6f);

        // The players must have switched on both channels on the canvas, because numbers in
        // channels it does not pass never reach the shader.
        Assert.Equal(AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2,
            canvas.SceneObject.GetComponent<Canvas>()!.AdditionalShaderChannels);
        DrawList.Current.Build();
        CanvasPass pass = DrawList.Current.Passes.OfType<CanvasPass>().Single(p => p.Canvases.Contains(canvas.SceneObject.GetComponent<Canvas>()!));
        CanvasBatch batch = Assert.Single(pass.Batches, b => ReferenceEquals(b.Material, shared));
        // Two images of one quad each give 2 * 4 = 8 vertices, so both are in the single batch
        // found for the shared material.
        Assert.Equal(8, batch.VertexCount);
        Assert.Equal(pass.Vertices.Count, pass.Channels.Count);
        // The second spark's quad starts four vertices after the first, and each must carry its
        // own phase offset.
        UiChannels a = pass.Channels[batch.FirstVertex], b = pass.Channels[batch.FirstVertex + 4];
        Assert.Equal((first.PhaseOffset, second.PhaseOffset), (a.Channel1.W, b.Channel1.W));
        Assert.Equal(new Vector4(0.25f, 0.5f, 0, 0), b.Channel2);

        // A canvas that does not pass the channels hands the shader zeros.
        canvas.SceneObject.GetComponent<Canvas>()!.AdditionalShaderChannels = AdditionalCanvasShaderChannels.None;
        DrawList.Current.Build();
        pass = DrawList.Current.Passes.OfType<CanvasPass>().Single(p => p.Canvases.Contains(canvas.SceneObject.GetComponent<Canvas>()!));
        Assert.All(pass.Channels, channels => Assert.Equal(default, channels));
    });

    /// <summary>
    /// Flooring keeps the result in 0 to 1 for negative values too: -0.75 gives 0.25.
    /// </summary>
    private static float Fraction(float value) => value - MathF.Floor(value);
}
