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

    [Fact]
    public void TheBarStartsEmptyAndOnlyEverGrowsUntilItIsFull() => TestEngine.Run(test =>
    {
        // As in the first scene: the fill rests full in its template, and the panel wakes with its fields set.
        SceneObject root = SceneObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.SetActive(false);
        var frame = (RectTransform)SceneObject.Create<RectTransform>("Frame", root.Transform).Transform;
        (frame.AnchorMin, frame.AnchorMax, frame.SizeDelta) = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(600, 60));
        var bar = (RectTransform)SceneObject.Create<RectTransform>("Fill", frame).Transform;
        (bar.AnchorMin, bar.AnchorMax, bar.OffsetMin, bar.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        MainLoadingPanel panel = root.AddComponent<MainLoadingPanel>();
        (panel.progressBar, panel.progressParent) = (bar, frame);
        root.SetActive(true);
        var widths = new List<float> { bar.Rect.Width };

        // The start-up work before the fake progress, then the progress as it runs: 0 first, then onwards to 1.
        test.RunFrames(6);
        widths.Add(bar.Rect.Width);
        for (int step = 0; step <= 20; step++)
        {
            panel.UpdateProgress(step / 20f);
            test.RunFrame();
            widths.Add(bar.Rect.Width);
        }

        Assert.Equal(0, widths[0], 2);
        Assert.True(panel.IsFakeLoadingComplete);
        Assert.Equal(600, widths[^1], 2);
        for (int i = 1; i < widths.Count; i++)
            Assert.True(widths[i] >= widths[i - 1] - 0.01f, $"the bar ran back from {widths[i - 1]} to {widths[i]} at look {i}");
    });
    /// <summary>
    /// In the real template nothing but the sky, which is the window's own colour before the first picture, stands
    /// whole before the progress starts: the sea, the clouds, the sun, the bar and the texts all come in with it.
    /// </summary>
    [Fact]
    public void OnlyTheSkyStandsBeforeTheProgressStarts() => TestEngine.Run(() =>
    {
        Transform place = SceneObject.Create<RectTransform>("Place").Transform;
        MainLoadingPanel panel = Zorvik.Authoring.Templates.Home.LoadingTemplates.FirstLoadingPanel(Zorvik.Authoring.Templates.UiKit.Standalone(), place);
        float Drawn(Transform part)
        {
            float alpha = 1;
            for (Transform? at = part; at is not null && at != panel.Transform; at = at.Parent)
                alpha *= at.GetComponent<CanvasGroup>()?.Alpha ?? 1;
            return alpha;
        }
        Graphic[] shown = [.. panel.SceneObject.GetComponentsInChildren<Graphic>(true).Where(part => part.Transform != panel.Transform && Drawn(part.Transform) > 0)];
        Assert.True(shown.Length == 0, $"whole before the progress: {string.Join(", ", shown.Select(part => part.SceneObject.Name))}");
        Assert.Contains(panel.SceneObject.GetComponentsInChildren<Image>(true), part => part.Transform != panel.Transform);
    });

    /// <summary>
    /// The title and the percent come with the texts as the progress starts: unseen until then, they fade in over
    /// several pictures rather than in one. Leaving, the screen fades out over several pictures before the main loop
    /// destroys it.
    /// </summary>
    [Fact]
    public void ItsTextsFadeInAsTheProgressStartsAndTheScreenFadesOutAsItLeaves() => TestEngine.Run(test =>
    {
        using var screens = new ScreenFixture();
        SceneObject root = SceneObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.SetActive(false);
        MainLoadingPanel panel = root.AddComponent<MainLoadingPanel>();
        panel.group = root.AddComponent<CanvasGroup>();
        CanvasGroup title = SceneObject.Create<RectTransform>("Title", root.Transform).AddComponent<CanvasGroup>();
        panel.comeIn = [title];
        panel.loadingTime = 1;
        root.SetActive(true);
        test.RunFrames(3);
        Assert.Equal(0, title.Alpha);

        SceneObject label = SceneObject.Create<RectTransform>("Percent");
        label.AddComponent<TextLabel>();
        label.SetActive(false);
        AddressedAssets.Current.Put(MainLoadingPanel.LoadingTextPrefabAddress, label);
        panel.StartFakeProgress();
        List<float> comingIn = Watch(() => title.Alpha, () => panel.IsFakeLoadingComplete);
        FrameTask leaving = panel.FadeOutAsync();
        List<float> goingOut = Watch(() => panel.group.Alpha, () => leaving.IsCompleted);

        Assert.Equal(1, comingIn[^1]);
        Assert.Equal(0, goingOut[^1]);
        Assert.True(goingOut.Count >= 10, $"the screen fades out in {goingOut.Count} frames");
        foreach (List<float> fade in new[] { comingIn, goingOut })
            for (int i = 1; i < fade.Count; i++)
                Assert.True(MathF.Abs(fade[i] - fade[i - 1]) < 0.25f, $"the alpha jumps from {fade[i - 1]} to {fade[i]}");

        List<float> Watch(Func<float> alpha, Func<bool> done)
        {
            var seen = new List<float> { alpha() };
            for (int frames = 0; !done() && frames < 600; frames++)
            {
                test.RunFrame();
                seen.Add(alpha());
            }
            Assert.True(done(), "the fade never ended");
            return seen;
        }
    });
    /// <summary>
    /// While the first loading runs, a popup on the screens' canvas (the privacy prompt) lies over the loading screen;
    /// once the loading screen covers the screens, the first screen built beneath it stays under it until it fades.
    /// As it fades out the screen beneath shows through, and a press on it reaches it rather than the fading cover.
    /// </summary>
    [Fact]
    public void CoveringTheScreensLiftsTheLoadingScreenOverThemAndNotBefore() => TestEngine.Run(test =>
    {
        using var screens = new ScreenFixture();
        Canvas screensCanvas = screens.Utils.RootCanvas!;
        (screensCanvas.OverrideSorting, screensCanvas.SortingOrder) = (true, 20);
        SceneObject screen = SceneObject.Create<RectTransform>("Screen", screensCanvas.Transform);
        Fill(screen).AddComponent<Image>();

        SceneObject loading = SceneObject.Create<RectTransform>("LoadingCanvas");
        Canvas canvas = loading.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, 10);
        loading.AddComponent<GraphicRaycaster>();
        SceneObject panelObject = SceneObject.Create<RectTransform>("MainLoadingPanel", loading.Transform);
        Fill(panelObject).AddComponent<Image>();
        MainLoadingPanel panel = panelObject.AddComponent<MainLoadingPanel>();
        (panel.canvas, panel.coverOrder, panel.group) = (canvas, 30, panelObject.AddComponent<CanvasGroup>());
        test.RunFrame();

        Assert.Equal("Screen", TopAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f)));
        panel.CoverScreens();
        test.RunFrame();
        Assert.Equal("MainLoadingPanel", TopAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f)));

        FrameTask leaving = panel.FadeOutAsync();
        test.RunFrame();
        Assert.False(leaving.IsCompleted);
        Assert.Equal("Screen", TopAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f)));

        static SceneObject Fill(SceneObject owner)
        {
            var rect = (RectTransform)owner.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            return owner;
        }

        static string? TopAt(Vector2 at)
        {
            List<RaycastResult> hits = [];
            EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = at }, hits);
            return hits.FirstOrDefault().SceneObject?.Name;
        }
    });
}
