namespace Zorvik.Game.Tests.Screens.Loading;

public sealed class MainLoadingPanelTests
{
    [Theory, InlineData(0.05f, 0.05f / 0.087f, "5%"), InlineData(0.5f, 1, "50%"), InlineData(0.999f, 1, "99%"), InlineData(1.7f, 1, "100%")]
    public void TheBarTheLightAndThePercentFollowTheProgress(float progress, float light, string label) => TestEngine.Run(() =>
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var frame = (RectTransform)SceneObject.Create<RectTransform>("Frame", canvas.Transform).Transform;
        frame.SizeDelta = new(600, 60);
        var bar = (RectTransform)SceneObject.Create<RectTransform>("Bar", frame).Transform;
        (bar.AnchorMin, bar.AnchorMax) = (Vector2.Zero, Vector2.One);
        MainLoadingPanel panel = canvas.AddComponent<MainLoadingPanel>();
        (panel.progressBar, panel.progressParent) = (bar, frame);
        panel.progressLight = SceneObject.Create<RectTransform>("Light", frame).AddComponent<Image>();
        panel.progressText = SceneObject.Create<RectTransform>("Text", frame).AddComponent<TextLabel>();
        Assert.False(panel.IsFakeLoadingComplete);

        panel.UpdateProgress(progress);

        Assert.Equal(light, panel.progressLight.Color.A, 4);
        Assert.Equal(label, panel.progressText.Text);
        Assert.Equal((Math.Min(progress, 1) - 1) * 600, bar.OffsetMax.X, 2);
        Assert.Equal(progress >= 1, panel.IsFakeLoadingComplete);
    });
}
