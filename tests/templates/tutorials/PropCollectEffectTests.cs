using Zorvik.Authoring.Templates.Tutorials;

namespace Zorvik.Authoring.Templates.Tests.Tutorials;

public sealed class PropCollectEffectTests
{
    // The prop's icon that flies from the unlock panel to its button stood up whole over the panel's own icon while
    // the panel faded, brightening it in one frame. It now fades in over the panel's fading icon at the same place.
    [Fact]
    public void TheFlyingIconFadesInOverThePanelsIcon() => TestEngine.Run(test =>
    {
        SceneObject effect = EngineObject.Instantiate(GuideItemTemplates.PropCollectEffect(UiKit.Standalone()));
        SceneObject icon = effect.Transform.Find("Icon")!.SceneObject;

        effect.SetActive(true);
        test.RunFrame();
        float first = Alpha(icon);
        test.RunFrames(30);

        Assert.True(first < 0.6f, $"the icon shows at {first} the frame the effect starts");
        Assert.Equal(1, Alpha(icon), 0.01f);
    });

    private static float Alpha(SceneObject icon) => icon.GetComponent<CanvasGroup>()?.Alpha ?? 1;
}
