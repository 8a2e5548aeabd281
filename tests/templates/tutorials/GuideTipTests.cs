using Zorvik.Authoring.Templates.Screens;
using Zorvik.Authoring.Templates.Tutorials;

namespace Zorvik.Authoring.Templates.Tests.Tutorials;

public sealed class GuideTipTests
{
    // The guides explained themselves in a plain white bubble with a thin line, unlike every other panel of the
    // game; they now sit on the popups' framed paper, and their words stay on its cream face, clear of the frame.
    [Fact]
    public void EveryGuidesExplanationIsTheKitsPaperWithItsWordsOnItsFace() => TestEngine.Run(() =>
    {
        GuidePopPanel panel = GuideTemplates.PopPanel(UiKit.Standalone());
        SceneObject[] tips = [.. panel.m_BaseGuideItems.Select(item => item switch
        {
            BaseCarRuleGuide car => car.m_GuideObj,
            BaseDoubleCarRuleGuide pair => pair.m_GuideObj,
            BaseQueueRuleGuide queue => queue.m_GuideObj,
            Guide_ClickItemCompleteLevel first => first.m_GuideTextPrefab,
            _ => null,
        }).OfType<SceneObject>()];
        Assert.True(tips.Length >= 15, $"only {tips.Length} explanations");
        foreach (SceneObject tip in tips)
        {
            Image paper = tip.GetComponent<Image>()!;
            Assert.StartsWith("panel_", paper.Sprite?.Name);
            Assert.Equal(ImageType.Sliced, paper.Type);
            RectTransform box = paper.RectTransform;
            // The cream face: inside the shadow's bleed and the frame, whose lip below is wider than its rim above.
            float bleed = PopupHead.PictureBleed, rim = 30, lip = 42;
            float left = -box.SizeDelta.X / 2 + bleed + rim, right = -left;
            float top = box.SizeDelta.Y / 2 - bleed - rim, bottom = -box.SizeDelta.Y / 2 + bleed + lip;
            TextLabel text = tip.Transform.Find("Text")!.SceneObject.GetComponent<TextLabel>()!;
            RectTransform words = text.RectTransform;
            Vector2 at = words.AnchoredPosition, half = words.SizeDelta / 2;
            Assert.True(at.X - half.X >= left && at.X + half.X <= right && at.Y + half.Y <= top && at.Y - half.Y >= bottom,
                $"{tip.Transform.Parent!.SceneObject.Name}: its words ({at} ± {half}) run past the paper's face");
        }
    });

    // The fire truck video's captions stand on the card's cream face, where white letters with a thin rim are hard to
    // read: they are written as every other message on paper is.
    [Fact]
    public void TheFireTruckVideosCaptionsAreWrittenAsEveryPopupsMessage() => TestEngine.Run(() =>
    {
        SceneObject video = GuideVideoTemplate.FireTruck(UiKit.Standalone());
        TextLabel[] captions = [.. video.GetComponentsInChildren<TextLabel>(true).Where(label => label.SceneObject.Name.StartsWith("Caption", StringComparison.Ordinal))];
        Assert.NotEmpty(captions);
        foreach (TextLabel caption in captions)
        {
            Assert.Equal(UiKit.Brown, caption.Color);
            Assert.Equal(0, caption.OutlineWidth);
        }
    });
}
