/*
 * Checks that a FullCanvas with fullWidth set makes a banner span the reference width of 1080
 * inside a scaled parent, and that without the flag the banner keeps its own 200, with the height
 * of 120 untouched either way.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.UI;

public sealed class FullCanvasTests
{
    [Theory]
    [InlineData(true, 0.5f, 1080)]
    [InlineData(false, 0.5f, 200)]
    public void AFullWidthElementSpansTheReferenceWidthWhateverItsScale(bool fullWidth, float parentScale, float width) =>
        TestEngine.Run(() =>
        {
            UiUtils utils = UiScene.Build();
            RectTransform group = UiScene.Element(utils, "Scaled group");
            group.LocalScale = new Vector3(parentScale, parentScale, 1);
            var banner = (RectTransform)SceneObject.Create<RectTransform>("Banner", group).Transform;
            banner.SizeDelta = new Vector2(200, 120);
            banner.SceneObject.SetActive(false);
            // The flag is set while the banner is inactive, so it is already in place when
            // activation runs the component.
            banner.SceneObject.AddComponent<FullCanvas>().fullWidth = fullWidth;

            banner.SceneObject.SetActive(true);

            // Size is in the parent's units, so at scale 0.5 the full width is 1080 * 2 = 2160.
            Assert.Equal(width * (fullWidth ? 1 / parentScale : 1), banner.Size.X, 3);
            Assert.Equal(120, banner.Size.Y, 3);
            if (fullWidth)
                Assert.Equal((0.5f, 0.5f), (banner.AnchorMin.X, banner.AnchorMax.X));
        });
}
