using Corvane.Runtime.Core;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.Common;
using Zorvik.TaskBar.Scripts.View;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Game.Tests.Features.TaskBar;

/// <summary>
/// The collected head of the task bar in each collection type's state, and of the in-level "+n" counter: every figure
/// drawn there is in the colour of the passengers that type collects, nearer to it than to any other colour a player
/// matches, so that the bar says which passengers count.
/// </summary>
public sealed class TaskBarHeadTests
{
    private static readonly StateRole[] Looks = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3, StateRole.ShowItem4];

    [Fact]
    public void EachCollectionTypesHeadShowsItsPassengersInTheirOwnColour() => TestEngine.Run(() =>
    {
        var templates = new TaskBarTemplates(UiKit.Standalone());
        RectTransform place = SceneObject.Create<RectTransform>("Place").GetComponent<RectTransform>()!;
        TaskBarView bar = templates.Bar(place, Vector2.Zero);
        TaskBarGameCollect collect = templates.GameCollect().GetComponent<TaskBarGameCollect>()!;
        MatchColor[] collected = [.. TaskBarConfigContent.Create().CollectionConfigs.Select(type => type.m_MatchColor)];
        Transform head = bar.Transform.Find("Head")!;
        var problems = new List<string>();
        for (int type = 0; type < collected.Length; type++)
        {
            bar.m_StatefulComponent!.SetState((int)Looks[type]);
            foreach (Image figure in head.GetComponentsInChildren<Image>(false).Where(image => image.Sprite?.Name != "well"))
                Expect(collected[type], figure.Sprite!, $"the bar's head of type {type + 1}, {figure.SceneObject.Name}", problems);
            Expect(collected[type], collect.m_IconHeades[type]!, $"the in-level counter's head of type {type + 1}", problems);
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    });

    /// <summary>Each solid pixel of the picture votes for the match colour nearest to it; the colour must win.</summary>
    private static void Expect(MatchColor color, Sprite picture, string where, List<string> problems)
    {
        Texture2D texture = (Texture2D)picture.Texture!;
        var votes = new Dictionary<int, int>();
        for (int y = (int)picture.Rect.Y; y < (int)picture.Rect.YMax; y++)
            for (int x = (int)picture.Rect.X; x < (int)picture.Rect.XMax; x++)
            {
                Color32 pixel = texture.Pixels[y * texture.Width + x];
                if (pixel.A < 250)
                    continue;
                int nearest = Enumerable.Range(1, Palette.MatchColors.Count).MinBy(match => Distance(pixel, Palette.MatchColors[match - 1]));
                votes[nearest] = votes.GetValueOrDefault(nearest) + 1;
            }
        int winner = votes.MaxBy(vote => vote.Value).Key;
        if (winner != (int)color)
            problems.Add($"{where} ({picture.Name}) reads as {(MatchColor)winner}, not {color}");
    }

    private static int Distance(Color32 pixel, int rgb) =>
        Math.Abs(pixel.R - (rgb >> 16 & 0xFF)) + Math.Abs(pixel.G - (rgb >> 8 & 0xFF)) + Math.Abs(pixel.B - (rgb & 0xFF));
}
