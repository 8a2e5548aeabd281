using Corvane.Localization;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Game.Tests.Screens;

public sealed class ButtonFitTests
{
    /// <summary>The widest numbers the in-level buttons show: a reward of 300 at five times, a revive of 900.</summary>
    private const string WidestAmount = "1500";

    [Fact]
    public void EveryLabelOfEveryInLevelButtonSitsInsideItsFaceWithRoomAtTheWidestTextShown() => TestEngine.Run(() =>
    {
        SceneObject[] templates =
        [
            PauseTemplates.Pause().SceneObject, PauseTemplates.Replay().SceneObject, PurchaseTemplates.ItemPurchase().SceneObject,
            PurchaseTemplates.ParkingSpace().SceneObject, VictoryTemplate.Build().SceneObject, ReviveTemplate.Build().SceneObject,
        ];
        var words = new Dictionary<string, string>
        {
            ["win_claim_ad"] = "Claim", ["win_claim"] = "Claim", ["win_continue"] = "Continue", ["revive_coin"] = "Revive",
            ["revive_ad"] = "Free", ["revive_free"] = "Free revive", ["revive_retry"] = "Retry", ["prop_buy_coin"] = "Buy",
            ["prop_buy_ad"] = "Free", ["spot_buy_ad"] = "Free", ["pause_home"] = "Home", ["pause_retry"] = "Retry",
            ["replay_yes"] = "Yes", ["replay_no"] = "No",
        };
        var problems = new List<string>();
        foreach (SceneObject template in templates)
        {
            foreach (Button button in template.GetComponentsInChildren<Button>(true))
            {
                var face = (RectTransform)button.Transform;
                float right = face.SizeDelta.X / 2 - PopupHead.PictureBleed - 8;
                foreach (TextLabel label in button.SceneObject.GetComponentsInChildren<TextLabel>(true))
                {
                    string? key = label.GetComponent<TextLocalizationComponent>()?.m_ID;
                    label.Text = key is null ? WidestAmount : words.GetValueOrDefault(key, key);
                    var box = label.RectTransform;
                    float left = box.AnchoredPosition.X - box.SizeDelta.X / 2, boxRight = box.AnchoredPosition.X + box.SizeDelta.X / 2;
                    float inked = label.TextSize.X + 2 * label.OutlineWidth * label.AppliedFontSize;
                    string where = $"{template.Name}/{button.SceneObject.Name}/{label.SceneObject.Name} \"{label.Text}\"";
                    if (left < -right || boxRight > right)
                        problems.Add($"{where}: box {left:0}..{boxRight:0} leaves the face's {-right:0}..{right:0}");
                    if (inked > box.SizeDelta.X + 0.5f)
                        problems.Add($"{where}: {inked:0} wide in a box of {box.SizeDelta.X:0}");
                }
            }
        }
        Assert.Empty(problems);
    });
}
