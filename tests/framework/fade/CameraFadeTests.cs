/*
 * Checks the camera fade by running frames and counting how many pass before the returned task
 * leaves Pending. The tests cover which clock each part follows, fades with nothing to do, a scene
 * load midway, and the overlay's place in the draw list. Fade state is static, so each test starts
 * with ResetForTests. Expected counts assume sixty frames a second and allow a small margin on
 * either side.
 */
using Corvane.Fade;

namespace Corvane.Framework.Tests.Fade;

public sealed class CameraFadeTests
{
    private const int FramesPerSecond = 60;

    private static SceneObject? Overlay() => SceneObject.Find(CameraFade.ObjectName);

    /// <summary>
    /// Stops as soon as the task is no longer pending, so a cancelled or failed fade ends the count
    /// just as a finished one does. The count alone does not prove that the fade succeeded.
    /// </summary>
    private static int FramesUntilDone(EngineTest test, FrameTask fade) =>
        test.PumpUntil(() => fade.Status != FrameTaskStatus.Pending, 1_000);

    private static void Black(EngineTest test)
    {
        CameraFade.ResetForTests();
        FramesUntilDone(test, CameraFade.FadeIn(0.1f));
    }

    [Fact]
    public void AFadeInBlackensOnRealTimeAndAFadeOutClearsAndRemovesTheOverlay() => TestEngine.Run(test =>
    {
        CameraFade.ResetForTests();
        // Game time stands still at scale zero, so a fade that followed it would not end. Half a
        // second of real time is 30 frames, hence the range of 29 to 31.
        Time.TimeScale = 0;
        FrameTask fadeIn = CameraFade.FadeIn(0.5f);
        Assert.True(CameraFade.IsFading);
        Assert.NotNull(Overlay());

        Assert.InRange(FramesUntilDone(test, fadeIn), 29, 31);
        Assert.False(CameraFade.IsFading);
        Assert.True(CameraFade.Alpha >= 1);
        test.RunFrame();
        SpriteRenderer quad = Overlay()!.GetComponent<CameraFade>()!.Overlay!;
        Assert.Equal((true, 1f), (quad.Enabled, quad.Color.A));

        Assert.InRange(FramesUntilDone(test, CameraFade.FadeOut(0.25f)), 14, 16);
        // The overlay's removal is checked one frame after the fade out has ended.
        test.RunFrame();
        Assert.True(CameraFade.Alpha <= 0);
        Assert.Null(Overlay());
    });

    [Fact]
    public void AFadeToWhereTheScreenAlreadyIsEndsAtOnceUnlessForced() => TestEngine.Run(test =>
    {
        CameraFade.ResetForTests();
        // The screen is already clear after the reset, so the task is complete on return and no
        // overlay object is made.
        FrameTask clear = CameraFade.FadeOut(1);
        Assert.Equal(FrameTaskStatus.Succeeded, clear.Status);
        Assert.Null(Overlay());

        Black(test);
        SceneObject overlay = Overlay()!;
        Assert.Equal(FrameTaskStatus.Succeeded, CameraFade.FadeIn(1).Status);
        Assert.False(CameraFade.IsFading);

        // Forcing starts again from clear although the screen is black: alpha drops to 0 at once,
        // the existing overlay is reused, and the full second runs.
        FrameTask forced = CameraFade.FadeIn(1, isForceAlpha: true);
        Assert.Equal(0, CameraFade.Alpha);
        Assert.Same(overlay, Overlay());
        Assert.InRange(FramesUntilDone(test, forced), FramesPerSecond - 1, FramesPerSecond + 1);
    });

    [Fact]
    public void ASceneLoadDuringAFadeBringsTheOverlayBack() => TestEngine.Run(test =>
    {
        CameraFade.ResetForTests();
        FrameTask fade = CameraFade.FadeIn(1);
        test.RunFrames(10);

        // Loads ten frames into a fade of about sixty. The overlay must be in the new scene
        // straight away, with no frame in between, and the fade must still reach black.
        Scenes.Create("Next level");

        Assert.NotNull(Overlay());
        Assert.Equal("Next level", Overlay()!.Scene!.Name);
        FramesUntilDone(test, fade);
        Assert.True(CameraFade.Alpha >= 1);
    });

    [Fact]
    public void ThePauseBetweenTwoFadesFollowsGameTime() => TestEngine.Run(test =>
    {
        CameraFade.ResetForTests();
        Time.TimeScale = 0.5f;

        int frames = FramesUntilDone(test, CameraFade.FadeInToOut(0.5f, 1, 0.5f));

        // Each fade takes 0.5 seconds of real time, or 30 frames. The one-second pause follows
        // game time, which at half speed lasts two real seconds, or 120 frames, so about 180 are
        // expected.
        Assert.InRange(frames, 30 + 2 * FramesPerSecond + 30 - 3, 30 + 2 * FramesPerSecond + 30 + 3);
        Assert.Null(Overlay());
    });

    [Fact]
    public void TheOverlayIsDrawnLastAndOnlyWhileNotClear() => TestEngine.Run(test =>
    {
        CameraFade.ResetForTests();
        // Competes for the last place in the draw order, so the overlay's camera has to come after
        // even this depth.
        new SceneObject("Late UI camera").AddComponent<Camera>().Depth = 50_000;
        FrameTask fade = CameraFade.FadeIn(1);
        test.RunFrames(30);

        DrawList.Current.Build();

        var last = (CameraPass)DrawList.Current.Passes[^1];
        Assert.Same(Overlay()!.GetComponent<Camera>(), last.Camera);
        DrawItem item = Assert.Single(last.Transparent);
        Assert.InRange(((SpriteRenderer)item.Renderer).Color.A, 0.45f, 0.55f);
        // Projects two opposite corners of the quad into the viewport. Landing on (0, 0) and (1,
        // 1) means that it covers the view exactly.
        Bounds covered = item.Renderer.LocalBounds;
        Vector3 lowerLeft = last.Camera.WorldToViewportPoint(Vector3.Transform(covered.Min, item.World));
        Vector3 upperRight = last.Camera.WorldToViewportPoint(Vector3.Transform(covered.Max, item.World));
        Assert.Equal((0, 0, 1, 1), (lowerLeft.X, lowerLeft.Y, upperRight.X, upperRight.Y), new ViewportTolerance());

        FramesUntilDone(test, fade);
        FramesUntilDone(test, CameraFade.FadeOut(0.1f));
        DrawList.Current.Build();
        Assert.DoesNotContain(DrawList.Current.Passes, p => p is CameraPass { Camera.SceneObject.Name: CameraFade.ObjectName });
    });

    private sealed class ViewportTolerance : IEqualityComparer<(float, float, float, float)>
    {
        private const float Tolerance = 0.001f;

        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < Tolerance && Math.Abs(a.Item2 - b.Item2) < Tolerance &&
            Math.Abs(a.Item3 - b.Item3) < Tolerance && Math.Abs(a.Item4 - b.Item4) < Tolerance;

        /// <summary>
        /// Equality here is approximate, so two equal values could otherwise get different hash
        /// codes. A constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode((float, float, float, float) value) => 0;
    }
}
